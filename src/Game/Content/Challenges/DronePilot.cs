using Roam.Engine.Scene;
using Roam.Game.Content.World;
using Roam.Game.Platform;

namespace Roam.Game.Content.Challenges;

/// <summary>The scripted drone pilot (--autopilot): flies a tour a few metres above it through its inputs, turning
/// to face where it goes; when something holds it back it climbs over and carries on.</summary>
public sealed class DronePilot : Behaviour
{
    public List<TourPoint> Tour = new();
    public float Above = 4.5f;

    DroneMovement? drone;
    LinePursuit? pursuit;
    float slow, climb;

    protected internal override void OnStart()
    {
        drone = Get<DroneMovement>();
        pursuit = new LinePursuit(Tour);
    }

    protected internal override void OnUpdate()
    {
        if (drone?.Body == null || pursuit == null || !drone.IsActiveAndEnabled) return;
        var t = Transform;
        Vec3 v = drone.Body.Velocity;
        float kmh = new Vec3(v.X, 0f, v.Z).Length * 3.6f;
        var (accel, steer) = pursuit.Control(t.Position, t.Forward, kmh, 30f);
        drone.CustomForward = Math.Clamp(accel + 0.6f, 0f, 1f) * (1f - MathF.Min(MathF.Abs(steer), 1f) * 0.5f);
        drone.CustomBackward = 0f;
        drone.CustomRotateRight = Math.Clamp(steer, 0f, 1f);
        drone.CustomRotateLeft = Math.Clamp(-steer, 0f, 1f);
        slow = kmh < 7f ? slow + Time.DeltaTime : 0f;
        if (slow > 0.4f) climb = 1.5f;
        climb = MathF.Max(0f, climb - Time.DeltaTime);
        float ground = Tour[Math.Min(pursuit.Index, Tour.Count - 1)].Position.Y;
        float want = ground + Above + (climb > 0f ? 8f : 0f);
        float dy = want - t.Position.Y;
        drone.CustomUp = Math.Clamp(dy * 0.8f, 0f, 1f);
        drone.CustomDown = Math.Clamp(-dy * 0.8f, 0f, 1f);
    }
}
