using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Platform;

/// <summary>Foam where a floating hull meets the water: while <see cref="emit"/> is set (the hull is moving) a
/// little foam rises from its water lines.</summary>
public sealed class WaterEffects : Behaviour
{
    public bool emit;

    /// <summary>The foam particles; each puff is emitted at a water line's middle.</summary>
    public ParticleSystem? foam;

    /// <summary>Puffs per second while emitting.</summary>
    public float rate = 8f;

    FloatingObject? hull;
    float debt;
    int next;

    protected internal override void OnStart() => hull = Get<FloatingObject>();

    protected internal override void OnUpdate()
    {
        if (!emit || foam == null || hull == null) return;
        var lines = hull.waterLines;
        if (lines.Count == 0) return;
        debt += rate * Time.DeltaTime;
        while (debt >= 1f)
        {
            debt -= 1f;
            next = (next + 7) % lines.Count;
            var line = lines[next];
            foam.Transform.Position = (line.p0 + line.p1) * 0.5f;
            foam.Emit(1);
        }
    }
}
