using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>Holds a hull up with float points, one per section: each physics step each section is pushed straight up
/// by how deep it is immersed, hull drag acts in the hull's own axes, the body's linear drag grows with immersion,
/// and each section drives its wake sound and spray. The water height at a section is its marker's height.</summary>
public sealed class OceanBuoyancy : Behaviour
{
    /// <summary>Newtons per metre of immersion for a section of buoyancy 1.</summary>
    public const float ForcePerMetre = 9800f;

    public RigidBody? targetRigidbody;
    public floatPoint[] floatPoints = [];

    /// <summary>Factors applied once to the body's inertia tensor, per axis; 0 or less keeps that axis.</summary>
    public Vec3 inertiaTensors;

    /// <summary>Centre-of-gravity marker; when empty, the child named "Cog".</summary>
    public Transform? cog;

    public float dragForce, dragForceZ, dragY;
    public AudioSource? oceanSound;

    public float initialDrag;
    public float hullDragX, hullDragZ;

    protected internal override void OnStart()
    {
        targetRigidbody ??= GetInParent<RigidBody>();
        var body = targetRigidbody;
        if (body == null)
        {
            Log.Warning($"OceanBuoyancy on '{Object.Name}': no rigid body to float");
            return;
        }
        ScaleInertia(body);
        cog ??= Transform.Find("Cog");
        if (cog != null) body.CenterOfMass = cog.LocalPosition;
        else Log.Warning($"OceanBuoyancy on '{Object.Name}': no cog and no child \"Cog\"; the centre of mass stays");
        initialDrag = body.Drag;
    }

    // changed: a factor of 0 or less would zero the tensor, which the body refuses; that axis keeps its value
    void ScaleInertia(RigidBody body)
    {
        var f = inertiaTensors;
        if (f.X > 0f && f.Y > 0f && f.Z > 0f)
        {
            body.InertiaTensor = Vec3.Scale(body.InertiaTensor, f);
            return;
        }
        Log.Warning($"OceanBuoyancy on '{Object.Name}': inertiaTensors {f} has an axis of 0 or less; that axis keeps its inertia");
        if (f.X <= 0f && f.Y <= 0f && f.Z <= 0f) return;
        var t = body.InertiaTensor;
        body.InertiaTensor = new Vec3(f.X > 0f ? t.X * f.X : t.X, f.Y > 0f ? t.Y * f.Y : t.Y, f.Z > 0f ? t.Z * f.Z : t.Z);
    }

    protected internal override void OnPhysicsStep()
    {
        var body = targetRigidbody;
        if (body == null || floatPoints.Length == 0) return;
        float dt = Time.DeltaTime;
        if (oceanSound != null)
        {
            oceanSound.Volume = Math.Clamp(floatPoints[0].deltaFloat, 0f, 1f);
            oceanSound.Pitch = 0.5f + hullDragZ / 10f * Math.Clamp(2f * dt, 0f, 1f);
        }
        float ease = Math.Clamp(3f * dt, 0f, 1f);
        for (int i = 0; i < floatPoints.Length; i++)
        {
            var p = floatPoints[i];
            var refPoint = p.refPoint;
            var marker = p.bouyancyPoint;
            if (refPoint == null || marker == null) continue;
            Vec3 at = refPoint.Position;
            float vy = refPoint.InverseTransformDirection(body.GetPointVelocity(at)).Y;

            Vec3 m = marker.Position;
            m = new Vec3(at.X, m.Y, at.Z);
            marker.Position = m;
            p.deltaFloat = Math.Clamp(m.Y - at.Y, 0f, p.sectionHeight);

            Vec3 w = marker.InverseTransformDirection(body.GetPointVelocity(m));
            hullDragX += (w.X * dragForce - hullDragX) * ease;
            hullDragZ += (w.Z * dragForceZ - hullDragZ) * ease;

            // changed: a section at or past its height pushes its full force; keeping the last force would leave a
            // section that starts under water, or plunges under in one step, at a low one, and the hull would sink
            p.force = p.deltaFloat < p.sectionHeight
                ? p.deltaFloat * ForcePerMetre * p.buoyancy
                : p.sectionHeight * ForcePerMetre * p.buoyancy;
            if (p.force < 0f) p.force = 0f;

            if (p.deltaFloat > 0f)
            {
                body.AddForceAtPosition(new Vec3(0f, p.force, 0f), at);
                var drag = new Vec3(-dragForce * hullDragX, -dragY * vy, -dragForceZ * hullDragZ * Math.Clamp(p.deltaFloat, 0f, 1f));
                body.AddForceAtPosition(marker.TransformDirection(drag), m);
                body.Drag = initialDrag * (1f + 10f * MathF.Min(p.deltaFloat / p.sectionHeight, 1f));
                if (p.wakeSound != null) p.wakeSound.Volume += (Math.Clamp(5f * vy, 0f, 1f) - p.wakeSound.Volume) * ease;
                if (p.particles != null)
                {
                    p.particles.StartSize = 3f * Math.Clamp(0.5f + p.deltaFloat * hullDragZ, 0f, 1f);
                    p.particles.EmissionRate = MathF.Max(0f, hullDragZ);
                }
            }
            else
            {
                body.Drag = initialDrag;
                float k = Math.Clamp(dt, 0f, 1f);
                if (p.wakeSound != null) p.wakeSound.Volume -= p.wakeSound.Volume * k;
                if (p.particles != null)
                {
                    p.particles.StartSize = 0f;
                    p.particles.EmissionRate -= p.particles.EmissionRate * k;
                }
            }
        }
    }
}
