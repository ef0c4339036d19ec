using Roam.Engine.Scene;

namespace Roam.Game.Content.Vehicles;

/// <summary>Keeps a ship's chase camera looking at the ship with the horizon level, however the hull heels.</summary>
public sealed class ShipCameraLevel : Behaviour
{
    public Transform? Target;

    /// <summary>Metres above the ship's origin the camera looks at.</summary>
    public float LookHeight = 1.5f;

    protected internal override void OnLateUpdate()
    {
        if (Target == null) return;
        var t = Transform;
        Vec3 look = Target.Position + Vec3.Up * LookHeight - t.Position;
        if (look.SqrLength > 1e-6f) t.Rotation = Quat.LookRotation(look, Vec3.Up);
    }
}
