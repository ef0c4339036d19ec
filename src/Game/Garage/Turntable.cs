using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>Turns the showroom's turntable slowly about its vertical axis.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Turn rate; negative turns clockwise seen from above.</summary>
    public float degreesPerSecond = -4f;

    float angle;

    protected internal override void OnUpdate()
    {
        angle = (angle + degreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quat.Euler(0f, angle, 0f);
    }
}
