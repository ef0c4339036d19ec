using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Content;

/// <summary>A test scene's own eye: the right mouse button looks round, W A S D move, Q and E sink and rise, Left
/// Shift hurries.</summary>
public sealed class FreeCamera : Behaviour
{
    public float speed = 12f;
    public float lookSpeed = 0.15f;
    public bool fly = true;

    float yaw, pitch;
    Quat written;

    protected internal override void OnStart() => ReadRotation();

    /// <summary>Takes the look from the transform, so a turn made from outside (a script, a test) sticks.</summary>
    void ReadRotation()
    {
        var e = Transform.EulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
        written = Transform.Rotation;
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Transform.Rotation != written) ReadRotation();
        if (Input.GetMouseButton(1))
        {
            var d = Input.MouseDelta;
            yaw += d.X * lookSpeed;
            pitch = Math.Clamp(pitch - d.Y * lookSpeed, -85f, 85f);
        }
        Transform.Rotation = Quat.Euler(pitch, yaw, 0f);
        written = Transform.Rotation;
        Vec3 move = Vec3.Zero;
        if (Input.GetKey(Key.W)) move += Vec3.Forward;
        if (Input.GetKey(Key.S)) move += Vec3.Back;
        if (Input.GetKey(Key.D)) move += Vec3.Right;
        if (Input.GetKey(Key.A)) move -= Vec3.Right;
        if (fly && Input.GetKey(Key.E)) move += Vec3.Up;
        if (fly && Input.GetKey(Key.Q)) move -= Vec3.Up;
        if (move == Vec3.Zero) return;
        float pace = Input.GetKey(Key.LeftShift) ? speed * 3f : speed;
        Vec3 step = Transform.Rotation * move.Normalized * (pace * dt);
        if (!fly) step = new Vec3(step.X, 0f, step.Z);
        Transform.Position += step;
    }
}
