using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Sea;

namespace Roam.Game.Content.Vehicles;

/// <summary>A scripted helm for the driven ship (the --autopilot run, benchmarks and demonstrations): full ahead,
/// steering for a point by its bearing (the error ÷ 30°, clamped) through the on-screen sliders, so it drives the
/// ship as a player with the mouse would. By default it steers for the middle of the harbour's outer buoys, then on
/// out to sea.</summary>
public sealed class ShipHelm : Behaviour
{
    /// <summary>Where to steer for; set at the first frame from the outer buoys when left empty.</summary>
    public Vec3? Target;

    /// <summary>Where to steer for once the ship is past <see cref="Target"/>.</summary>
    public Vec3? Then;

    public float Throttle = 1f;

    Slider? throttle, rudder;

    public static ShipHelm Autopilot() => new SceneObject("ShipHelm").Add<ShipHelm>();

    /// <summary>The middle of the outermost buoy pair ("Buoy 5", "Buoy 6"), or null without them.</summary>
    public static Vec3? HarbourMouth()
    {
        var a = Find.ByName("Buoy 5");
        var b = Find.ByName("Buoy 6");
        if (a == null || b == null) return null;
        return (a.Transform.Position + b.Transform.Position) * 0.5f;
    }

    protected internal override void OnStart()
    {
        var mouth = HarbourMouth();
        // well past the mouth, straight out to sea from the inner buoys
        var inner = Find.ByName("Buoy 1");
        if (Target == null && mouth is { } m)
        {
            Target = m;
            Then = inner != null ? m + (m - inner.Transform.Position).Normalized * 400f : null;
        }
    }

    protected internal override void OnUpdate()
    {
        var ship = Changer.shipGo?.Get<AdvancedShipController>();
        if (ship == null || Target is not { } target) return;
        throttle ??= ship.input.throttleSlider;
        rudder ??= ship.input.rudderSlider;
        // at the first point, or just past it (close by and behind the ship): on to the next
        Vec3 to = target - ship.Transform.Position;
        float away = new Vec3(to.X, 0f, to.Z).Length;
        if (Then is { } next && (away < 25f || (away < 80f && Vec3.Dot(to, ship.Transform.Forward) < 0f)))
        {
            Target = target = next;
            Then = null;
        }
        float steer = Steer(ship.Transform, target);
        if (throttle != null) throttle.Value = Throttle;
        else ship.input.throttle = ship.input.leftThrottle = ship.input.rightThrottle = Throttle;
        // the rudder moves in steps of a fiftieth: each move calls the slider's listeners
        steer = MathF.Round(steer * 50f) / 50f;
        if (rudder != null) rudder.Value = steer;
        else ship.input.rudder = steer;
    }

    /// <summary>The rudder for a point: its bearing from the bow (to starboard positive) ÷ 30°, clamped.</summary>
    public static float Steer(Transform ship, Vec3 target)
    {
        Vec3 to = target - ship.Position;
        Vec3 ahead = ship.Forward;
        float bearing = MathF.Atan2(to.X, to.Z) - MathF.Atan2(ahead.X, ahead.Z);
        float degrees = MathX.DeltaAngle(0f, bearing * (180f / MathF.PI));
        return Math.Clamp(degrees / 30f, -1f, 1f);
    }
}
