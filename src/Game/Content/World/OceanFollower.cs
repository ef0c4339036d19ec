using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Content.World;

/// <summary>Keeps the sea's plane under the main camera, moved in whole texture tiles so its ripple stays put on the
/// water; its height stays where the content put it (the sea level).</summary>
public sealed class OceanFollower : Behaviour
{
    public float tile = OceanMesh.TextureTile;

    protected internal override void OnStart() => Follow();

    protected internal override void OnLateUpdate() => Follow();

    /// <summary>A re-centred world moved the camera: the sea follows at once, not a frame late.</summary>
    public void WorldShifted(Vec3 offset)
    {
        _ = offset;
        Follow();
    }

    void Follow()
    {
        if (Camera.Main is not { } cam || !(tile > 0f)) return;
        Vec3 c = cam.Transform.Position;
        if (!c.IsFinite) return;
        Vec3 p = Transform.Position;
        float x = MathF.Round(c.X / tile) * tile, z = MathF.Round(c.Z / tile) * tile;
        if (x != p.X || z != p.Z) Transform.Position = new Vec3(x, p.Y, z);
    }
}
