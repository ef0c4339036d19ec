using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Content.World;

/// <summary>The island's own overview camera: it tours a few viewpoints (one per <see cref="FramesPerView"/>
/// frames) while no other enabled "MainCamera" exists, and switches itself off as soon as one does.</summary>
public sealed class WorldPreviewCamera : Behaviour
{
    public const int FramesPerView = 90;

    Camera? own;

    /// <summary>Viewpoints as (eye, target).</summary>
    public static readonly (Vec3 Eye, Vec3 Target)[] Views =
    [
        (new Vec3(-760f, 95f, -820f), new Vec3(-330f, 10f, -300f)),     // over the ring road towards the town
        (new Vec3(-520f, 14f, -520f), new Vec3(-300f, 14f, -380f)),     // street level at the town's south-west corner
        (new Vec3(-820f, 60f, 560f), new Vec3(0f, 10f, 430f)),          // down the runway from the west
        (new Vec3(380f, 45f, -1330f), new Vec3(200f, 2f, -1050f)),      // the harbour from the sea
        (new Vec3(1500f, 420f, -1500f), new Vec3(0f, 0f, 0f)),          // the whole island from high up
    ];

    protected internal override void OnStart()
    {
        own = Get<Camera>();
        Apply();
    }

    protected internal override void OnLateUpdate() => Apply();

    void Apply()
    {
        if (own == null) return;
        bool other = false;
        var all = Camera.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c != own && c.Object.CompareTag(Camera.MainCameraTag) && c.IsActiveAndEnabled) other = true;
        }
        own.Enabled = !other;
        if (other) return;
        var (eye, target) = Views[(int)(Time.FrameCount / FramesPerView % Views.Length)];
        Transform.Position = eye;
        Transform.LookAt(target);
    }
}
