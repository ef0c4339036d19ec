using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Content.Vehicles;

/// <summary>A foil-borne hull's flaps: shares the lift between its port and starboard foils, aiming for the heel a
/// balanced turn needs (none running straight) and damping any roll. In a hard turn the water's side force on the
/// fin, low under the hull, heels it out of the turn (about 8° at full speed and rudder); the flaps' share of the
/// lift is limited, so they bring it back to within a few degrees of upright rather than lean it into the turn.</summary>
public sealed class FoilTrim : Behaviour
{
    public RigidBody? Body;

    /// <summary>The lift foils and their sides, +1 starboard, −1 port.</summary>
    public Hidrofoil[] Foils = [];
    public float[] Sides = [];

    /// <summary>Most bank into a turn, degrees.</summary>
    public float MaxBank = 12f;

    /// <summary>Share of lift moved per radian of heel error, and per radian per second of heeling.</summary>
    public float Gain = 2f, Damping = 0.6f;

    /// <summary>Most share of a foil's lift taken or added.</summary>
    public float Authority = 0.6f;

    float[] areas = [];

    /// <summary>Degrees of heel, starboard down positive.</summary>
    public float Heel { get; private set; }

    public float TargetBank { get; private set; }

    protected internal override void OnStart()
    {
        areas = new float[Foils.Length];
        for (int i = 0; i < Foils.Length; i++) areas[i] = Foils[i].area;
    }

    protected internal override void OnPhysicsStep()
    {
        if (Body == null) return;
        var rotation = Body.Rotation;
        Vec3 right = rotation * Vec3.Right, forward = rotation * Vec3.Forward;
        float heel = MathF.Asin(Math.Clamp(-right.Y, -1f, 1f));
        // starboard going down is a negative spin about the bow
        float heeling = -Vec3.Dot(Body.AngularVelocity, forward);
        float speed = Vec3.Dot(Body.Velocity, forward);
        float bank = MathF.Atan(MathF.Max(speed, 0f) * Body.AngularVelocity.Y / 9.81f);
        float most = MaxBank * (MathF.PI / 180f);
        bank = Math.Clamp(bank, -most, most);
        Heel = heel * (180f / MathF.PI);
        TargetBank = bank * (180f / MathF.PI);
        float u = Math.Clamp(Gain * (bank - heel) - Damping * heeling, -Authority, Authority);
        // more heel to starboard wanted: less lift on the starboard foils, more on the port ones
        for (int i = 0; i < Foils.Length; i++) Foils[i].area = areas[i] * (1f - Sides[i] * u);
    }
}
