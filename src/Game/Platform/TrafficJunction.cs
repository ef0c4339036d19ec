using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>A crossing that cars take one at a time: the first car to ask that has room beyond it goes next, and
/// holds it until its rear is out. A level box of <see cref="size"/> round the object's position.</summary>
public sealed class TrafficJunction : Behaviour
{
    public Vec3 size = new(12f, 6f, 12f);

    readonly List<TrafficCarAgent> waiting = new(8);

    public TrafficCarAgent? Holder { get; private set; }

    public bool Contains(Vec3 p)
    {
        Vec3 c = Transform.Position;
        return MathF.Abs(p.X - c.X) <= size.X * 0.5f && MathF.Abs(p.Z - c.Z) <= size.Z * 0.5f && MathF.Abs(p.Y - c.Y) <= size.Y * 0.5f;
    }

    /// <summary>Asks for the crossing; true once <paramref name="car"/> may enter. A car without room beyond
    /// (<paramref name="ready"/> false) keeps its place in the line but lets ready cars behind it go first.</summary>
    public bool Request(TrafficCarAgent car, bool ready)
    {
        if (Holder == car) return true;
        if (!waiting.Contains(car)) waiting.Add(car);
        if (Holder != null && Holder.IsAlive && Holder.IsActiveAndEnabled) return false;
        Holder = null;
        if (!ready) return false;
        for (int i = 0; i < waiting.Count; i++)
        {
            var w = waiting[i];
            if (w == car) break;
            if (w.ReadyFor(this)) return false;
        }
        waiting.Remove(car);
        Holder = car;
        return true;
    }

    /// <summary>Takes the crossing at once (a car placed inside it).</summary>
    public void Take(TrafficCarAgent car)
    {
        if (Holder == null || !Holder.IsAlive) Holder = car;
        waiting.Remove(car);
    }

    public void Release(TrafficCarAgent car)
    {
        if (Holder == car) Holder = null;
        waiting.Remove(car);
    }

    protected internal override void OnEnabled() => TrafficRegistry.Of(Object.Runtime).Junctions.Add(this);

    protected internal override void OnDisabled()
    {
        TrafficRegistry.Of(Object.Runtime).Junctions.Remove(this);
        Holder = null;
        waiting.Clear();
    }
}
