using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On the drone: the drone package's camera. It follows 4 m behind and 1.5 m above (the wheel or the
/// shoulder buttons zoom it from 2 to 10 m), or sits at the nose in first person. The follow runs every physics
/// step and again after the frame's interpolation, so the picture does not judder between steps.</summary>
public sealed class DroneCamera : Behaviour
{
    /// <summary>The camera it moves.</summary>
    public Transform? View;
    public bool FirstPerson;
    public float Distance = 4f, Height = 1.5f, MinDistance = 2f, MaxDistance = 10f;

    /// <summary>Where the camera looks from the nose in first person (metres ahead of the drone's centre).</summary>
    public float Nose = 0.4f;

    protected internal override void OnCreate() => SetUp();

    /// <summary>The package camera's own set-up: behind the drone at once.</summary>
    void SetUp() => Follow();

    protected internal override void OnPhysicsStep()
    {
        Follow();
        Scroll();
    }

    protected internal override void OnUpdate() => PickUp();

    protected internal override void OnLateUpdate() => Follow();

    public void Follow()
    {
        if (View == null) return;
        var t = Transform;
        Vec3 forward = new(t.Forward.X, 0f, t.Forward.Z);
        forward = forward.SqrLength > 1e-6f ? forward.Normalized : Vec3.Forward;
        if (FirstPerson)
        {
            View.SetPositionAndRotation(t.Position + forward * Nose, Quat.LookRotation(forward));
            return;
        }
        Vec3 at = t.Position - forward * Distance + Vec3.Up * Height;
        View.SetPositionAndRotation(at, Quat.LookRotation((t.Position + Vec3.Up * 0.3f - at).Normalized));
    }

    /// <summary>The zoom: mouse wheel, or the controller's shoulder buttons.</summary>
    void Scroll()
    {
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        float pad = (Input.GetKey(Key.Joystick1Button5) ? 1f : 0f) - (Input.GetKey(Key.Joystick1Button4) ? 1f : 0f);
        float change = -wheel * 10f + pad * 4f * Time.DeltaTime;
        if (change != 0f) Distance = Math.Clamp(Distance + change, MinDistance, MaxDistance);
    }

    /// <summary>The package's pick-up check: the stand-in carries nothing.</summary>
    void PickUp() { }
}
