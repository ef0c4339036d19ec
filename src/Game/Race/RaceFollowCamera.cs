using Roam.Engine.Core;
using Roam.Engine.Rendering;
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

    // the distances above are a car's; a bus or a lorry pushes them out so the camera stays behind and over it
    Transform? framed;
    float reach, rise, look;

    void Frame(Transform t)
    {
        framed = t;
        var renderers = t.Object.GetAllInChildren<MeshRenderer>();
        if (renderers.Count == 0)
        {
            (reach, rise, look) = (distance, height, lookHeight);
            return;
        }
        Bounds b = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++) b.Encapsulate(renderers[i].WorldBounds);
        float halfLength = 0.5f * MathF.Max(b.Size.X, b.Size.Z);
        float top = b.Max.Y - t.Position.Y;
        reach = MathF.Max(distance, halfLength + 4.5f);
        rise = MathF.Max(height, top + 1f);
        look = MathF.Max(lookHeight, top * 0.6f);
    }

    readonly Roam.Engine.Physics.CameraClearance clearance = new();
    Vec3 unclearPosition;

    protected internal override void OnLateUpdate()
    {
        if (target == null || target.Object.IsDestroyed)
        {
            // a race without a player (AI only) would otherwise scan every object each frame
            if (Time.UnscaledNow < nextSearch) return;
            nextSearch = Time.UnscaledNow + 0.5f;
            target = RankManager.PlayerRacer()?.Transform;
            if (target == null) return;
        }
        if (framed != target) Frame(target);
        float dt = Time.UnscaledDeltaTime;
        var race = RaceManager.instance;
        Vec3 forward = target.Forward;
        forward = new Vec3(forward.X, 0f, forward.Z).Normalized;
        if (forward == Vec3.Zero) forward = Vec3.Forward;
        Vec3 wanted;
        if (race != null && race._raceState == RaceManager.RaceState.Complete)
        {
            orbit += orbitSpeed * dt;
            wanted = target.Position + Quat.AngleAxis(orbit, Vec3.Up) * (-forward * reach * 1.3f) + Vec3.Up * rise * 1.4f;
        }
        else
        {
            orbit = 0f;
            wanted = target.Position - forward * reach + Vec3.Up * rise;
        }
        bool snap = !placed;
        Vec3 now = placed ? Vec3.Lerp(unclearPosition, wanted, 1f - MathF.Exp(-followRate * dt)) : wanted;
        placed = true;
        unclearPosition = now;
        Vec3 lookAt = target.Position + Vec3.Up * look;
        // the follow eases on the free line; the scenery only pulls the shown camera in
        Transform.Position = clearance.Resolve(lookAt, now, dt, snap);
        Transform.LookAt(lookAt);
    }
}
