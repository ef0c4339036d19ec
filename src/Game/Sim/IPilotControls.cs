namespace Roam.Game.Sim;

/// <summary>The controls a scripted pilot works: the on-screen controls where the vehicle has them, else the
/// input channels.</summary>
public interface IPilotControls
{
    /// <summary>Pitch (−1..1, positive nose up) and roll (positive right).</summary>
    void Stick(float pitch, float roll);
    void Pedals(float yaw);
    void Lever(float throttle);
    void Gear(bool down);

    /// <summary>Steps the flaps towards a detent.</summary>
    void Flaps(int detent);
    void Brakes(float amount);
}
