using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>A trackside TV camera: it stands at the mark nearest its target and follows it, zooming so the car
/// stays about a fifth of the picture high.</summary>
public sealed class CinematicCamera : Behaviour
{
    public Transform? target;
    public Transform? CameraPositionsParent;
    public List<Transform> cameraPositions = new();
    public Transform? closestPosition;

    /// <summary>Height of the framed car, metres, and the share of the picture it should fill.</summary>
    public float subjectHeight = 1.5f;
    public float frameShare = 0.2f;
    public float minFieldOfView = 8f, maxFieldOfView = 60f;

    Camera? view;
    float nextSearch;

    protected internal override void OnStart()
    {
        view = Object.Get<Camera>();
        cameraPositions.Clear();
        if (CameraPositionsParent == null) return;
        var t = CameraPositionsParent;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    void Collect(Transform t)
    {
        cameraPositions.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    protected internal override void OnLateUpdate()
    {
        if (target == null || !target.Object.IsAlive)
        {
            if (Time.UnscaledNow < nextSearch) return;
            nextSearch = Time.UnscaledNow + 0.5f;
            target = RankManager.PlayerRacer()?.Transform;
            if (target == null) return;
        }
        closestPosition = Nearest(target.Position);
        if (closestPosition != null) Transform.Position = closestPosition.Position;
        var aim = target.Position + Vec3.Up * (subjectHeight * 0.5f);
        Transform.LookAt(aim);
        if (view != null) view.FieldOfView = FieldOfViewFor((aim - Transform.Position).Length);
    }

    /// <summary>The angle at which <see cref="subjectHeight"/> at <paramref name="distance"/> fills
    /// <see cref="frameShare"/> of the picture.</summary>
    public float FieldOfViewFor(float distance)
    {
        float seen = subjectHeight / MathF.Max(frameShare, 0.01f);
        float fov = 2f * MathF.Atan(seen * 0.5f / MathF.Max(distance, 0.1f)) * MathX.Rad2Deg;
        return Math.Clamp(fov, minFieldOfView, maxFieldOfView);
    }

    Transform? Nearest(Vec3 p)
    {
        Transform? best = null;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < cameraPositions.Count; i++)
        {
            float d = (cameraPositions[i].Position - p).SqrLength;
            if (d < bestD)
            {
                bestD = d;
                best = cameraPositions[i];
            }
        }
        return best;
    }
}
