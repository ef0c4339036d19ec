using Roam.Engine.Physics;

namespace Roam.Game.Challenges;

/// <summary>Props waiting to give up their physics, each on its own countdown in scaled seconds, so touching one
/// prop never delays another's.</summary>
sealed class PropReleases
{
    struct Entry
    {
        public RigidBody Body;
        public float At;
    }

    readonly List<Entry> pending = new();

    public int Count => pending.Count;

    /// <summary>The body's countdown starts again at <paramref name="at"/>.</summary>
    public void Schedule(RigidBody body, float at)
    {
        Cancel(body);
        pending.Add(new Entry { Body = body, At = at });
    }

    public void Cancel(RigidBody body)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Body == body) pending.RemoveAt(i);
    }

    /// <summary>Takes one body whose time has come, if any; call until it returns false.</summary>
    public bool TakeDue(float now, out RigidBody body)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (now < pending[i].At) continue;
            body = pending[i].Body;
            pending.RemoveAt(i);
            return true;
        }
        body = null!;
        return false;
    }
}
