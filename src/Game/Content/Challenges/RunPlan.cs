using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>A checkpoint run as data: the line a driver takes (which the scripted driver follows too), the gates
/// placed on it, how they look and how deep their trigger is, and the par time.</summary>
public sealed record RunPlan(string Name, List<TourPoint> Route, List<Pose> Gates, GateKind Kind, float Width, float Height,
    float Depth, float ParSeconds)
{
    /// <summary>Where the run's vehicle starts: the route's first point, facing along it.</summary>
    public Pose Start => new(Route[0].Position, Pose.YawOf(Route[Math.Min(4, Route.Count - 1)].Position - Route[0].Position));

    /// <summary>Length of the route, metres.</summary>
    public float Length
    {
        get
        {
            float s = 0f;
            for (int i = 1; i < Route.Count; i++) s += Vec3.Distance(Route[i].Position, Route[i - 1].Position);
            return s;
        }
    }
}
