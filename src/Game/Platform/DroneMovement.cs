using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The drone package's movement: a quadcopter body flown by eight inputs (each 0..1; opposite ones
/// cancel) with attitude and altitude hold: released, it hovers where it is and stays level. Speeds and rates are
/// what a 1.5 kg camera drone with thrust up to twice its weight manages; the tilt is shown on its frame.</summary>
public sealed class DroneMovement : Behaviour
{
    public float CustomForward, CustomBackward, CustomUp, CustomDown, CustomLeft, CustomRight, CustomRotateLeft, CustomRotateRight;

    /// <summary>m/s; m/s² speeding up and slowing down.</summary>
    public float TopSpeed = 15f, Acceleration = 4.2f, Braking = 5.5f;

    /// <summary>m/s up and down, m/s² to change them (thrust up to twice the weight), degrees per second of yaw.</summary>
    public float ClimbSpeed = 4f, DescentSpeed = 3f, VerticalAcceleration = 8f, YawRate = 90f;

    /// <summary>Highest it climbs above the ground (or the sea) under it, metres.</summary>
    public float Ceiling = 120f;

    /// <summary>Most the frame tilts into its acceleration, degrees.</summary>
    public float MaxTilt = 25f;

    /// <summary>The drawn frame, tilted into the drone's acceleration (the body itself stays level).</summary>
    public Transform? Frame;

    RigidBody? body;
    float yaw;
    Vec3 lastVelocity, tilt;

    public RigidBody? Body => body;

    protected internal override void OnStart()
    {
        body = Get<RigidBody>();
        if (body == null) Log.Warning($"Drone '{Name}' has no body: it cannot fly");
        yaw = Transform.EulerAngles.Y;
    }

    float HeightAboveGround()
    {
        Vec3 p = body!.Position;
        return Physics.Raycast(p, Vec3.Down, out var hit, Ceiling + 50f, LayerMask.DefaultRaycast, QueryTriggers.Ignore, QueryBodies.Fixed)
            ? hit.Distance
            : p.Y; // nothing under it within reach: over the sea, whose level is 0
    }

    static float In(float v) => Math.Clamp(v, 0f, 1f);

    protected internal override void OnPhysicsStep()
    {
        if (body == null) return;
        float dt = Time.DeltaTime;
        float forward = In(CustomForward) - In(CustomBackward), side = In(CustomRight) - In(CustomLeft);
        float up = In(CustomUp) - In(CustomDown), turn = In(CustomRotateRight) - In(CustomRotateLeft);
        yaw += turn * YawRate * dt;
        var heading = Quat.Euler(0f, yaw, 0f);

        Vec3 want = heading * new Vec3(side, 0f, forward);
        if (want.SqrLength > 1f) want = want.Normalized;
        want *= TopSpeed;
        Vec3 v = body.Velocity, flat = new(v.X, 0f, v.Z);
        Vec3 dv = want - flat;
        float limit = (want.SqrLength > flat.SqrLength ? Acceleration : Braking) * dt;
        if (dv.SqrLength > limit * limit) dv = dv.Normalized * limit;
        float wantY = up >= 0f ? up * ClimbSpeed : up * DescentSpeed;
        if (wantY > -1f)
        {
            float over = HeightAboveGround() - Ceiling;
            // at the ceiling it climbs no more; pushed above it (the ground fell away under it) it sinks back
            if (over >= 0f) wantY = over > 0.5f ? -1f : MathF.Min(wantY, 0f);
            else wantY = MathF.Min(wantY, -over * 2f);
        }
        float dy = Math.Clamp(wantY - v.Y, -VerticalAcceleration * dt, VerticalAcceleration * dt);
        body.Velocity = new Vec3(flat.X + dv.X, v.Y + dy, flat.Z + dv.Z);
        // attitude hold: a scrape never leaves it tumbling
        body.AngularVelocity = Vec3.Zero;
        body.Rotation = heading;

        Vec3 accel = (body.Velocity - lastVelocity) / dt;
        lastVelocity = body.Velocity;
        Vec3 local = heading.Inverse * accel;
        var target = new Vec3(Math.Clamp(local.Z * 3f, -MaxTilt, MaxTilt), 0f, Math.Clamp(-local.X * 3f, -MaxTilt, MaxTilt));
        tilt = Vec3.Lerp(tilt, target, 6f * dt);
        if (Frame != null) Frame.LocalRotation = Quat.Euler(tilt.X, 0f, tilt.Z);
    }
}
