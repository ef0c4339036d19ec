using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>The race camera: behind and above the player's racer, easing after it; over the grid until the player
/// is on it, and circling the player once the results show.</summary>
public sealed class RaceFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 7.5f;
    public float height = 2.8f;
    public float lookHeight = 1.1f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float followRate = 5f;

    /// <summary>Degrees per second of the circle around the player on the results.</summary>
    public float orbitSpeed = 12f;

    float orbit;
    bool placed;
    float nextSearch;

    protected internal override void OnLateUpdate()
    {
        if (target == null || target.Object.IsDestroyed)
        {
            // a race without a player (AI only) would otherwise scan every object each frame
            if (Time.UnscaledNow < nextSearch) return;
            nextSearch = Time.UnscaledNow + 0.5f;
            target = Find.WithTag("Player")?.Transform;
            if (target == null) return;
        }
        float dt = Time.UnscaledDeltaTime;
        var race = RaceManager.instance;
        Vec3 forward = target.Forward;
        forward = new Vec3(forward.X, 0f, forward.Z).Normalized;
        if (forward == Vec3.Zero) forward = Vec3.Forward;
        Vec3 wanted;
        if (race != null && race._raceState == RaceManager.RaceState.Complete)
        {
            orbit += orbitSpeed * dt;
            wanted = target.Position + Quat.AngleAxis(orbit, Vec3.Up) * (-forward * distance * 1.3f) + Vec3.Up * height * 1.4f;
        }
        else
        {
            orbit = 0f;
            wanted = target.Position - forward * distance + Vec3.Up * height;
        }
        Vec3 now = placed ? Vec3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-followRate * dt)) : wanted;
        placed = true;
        Transform.Position = now;
        Transform.LookAt(target.Position + Vec3.Up * lookHeight);
    }
}
