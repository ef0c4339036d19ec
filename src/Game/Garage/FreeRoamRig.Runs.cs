using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>The group the scene's checkpoint runs sit under (each run carries its own CheckPointsSystem).</summary>
    public const string RunsGroupName = "CheckPointRuns";

    static readonly ColorRGBA ArrowColor = new(1f, 0.86f, 0.1f, 1f);
    static Mesh? arrowMesh;
    static Material? arrowMaterial;

    /// <summary>The guide arrow under a camera rig, where the chase camera keeps it, with its drawn arrow drawn
    /// <paramref name="ahead"/> metres in front of the camera and <paramref name="below"/> metres under its line
    /// (negative: over it, where a rider would hide it).</summary>
    public static SceneObject AddArrow(SceneObject camera, float below = 0.6f, float ahead = 6f)
    {
        var arrow = camera.AddChild("Arrow");
        arrow.Transform.LocalPosition = new Vec3(0f, 0.45f, -2f);
        arrow.Add<ArrowLookAt>();
        var shown = arrow.AddChild("ArrowMarker");
        var marker = shown.Add<ArrowMarker>();
        marker.Below = below;
        marker.Ahead = ahead;
        shown.Add<MeshFilter>().Mesh = arrowMesh ??= BuildArrowMesh();
        shown.Add<MeshRenderer>().SharedMaterial = arrowMaterial ??= ArrowMaterial();
        return arrow;
    }

    /// <summary>1.2 m long, pointing along +z: a flat shaft and a broad flat head, so that from behind (tipped
    /// forward by its marker) its top reads as an arrow rather than the round end of a cone.</summary>
    static Mesh BuildArrowMesh()
    {
        var b = new MeshBuilder { Color = ColorRGBA.White };
        b.At(new Vec3(0f, 0f, -0.25f)).AddBox(new Vec3(0.22f, 0.08f, 0.7f));
        // a four-sided cone squashed flat: a diamond head, widest at its base
        b.At(new Vec3(0f, 0f, 0.35f), Quat.Euler(90f, 0f, 0f), new Vec3(1f, 1f, 0.2f)).AddCone(0.42f, 0.5f, 4);
        return b.Build("Guide Arrow");
    }

    static Material ArrowMaterial()
    {
        var m = Material.Lit(ArrowColor, "Guide Arrow");
        m.EmissionColor = ArrowColor * 0.35f;
        return m;
    }
}
