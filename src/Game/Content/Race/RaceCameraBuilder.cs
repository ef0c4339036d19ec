using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Racers;

namespace Roam.Game.Content.Race;

/// <summary>The race's cameras beside the player's rig: the starting-grid camera circling the player's racer, the
/// trackside TV camera at the track's camera marks, the minimap camera over the player drawing the track and the
/// racers as discs into a picture at the bottom left, and the "CameraManager" that switches between them.</summary>
public static class RaceCameraBuilder
{
    /// <summary>The layer only the minimap sees: its plain track and the racers' discs.</summary>
    public const int MinimapLayer = 21;
    public const string MinimapLayerName = "Minimap";
    public const int MinimapSize = 256;

    public static LayerMask SceneMask => LayerMask.All.Without(MinimapLayer);

    public static CameraManager Build(BuiltTrack track, bool windowed)
    {
        Layers.Define(MinimapLayer, MinimapLayerName);
        var grid = new SceneObject("StartingGridCamera") { Tag = Camera.MainCameraTag };
        var gridCamera = View(grid, 50f);
        var orbit = grid.Add<OrbitAroundCamera>();
        orbit.distance = 9f;
        orbit.height = 2.5f;
        orbit.rotateSpeed = 10f;

        var tv = new SceneObject("CinematicCamera") { Tag = Camera.MainCameraTag };
        var tvCamera = View(tv, 30f);
        tv.Add<CinematicCamera>().CameraPositionsParent = track.CameraPositions;

        var map = new SceneObject("MinimapCamera");
        map.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        var mapCamera = map.Add<Camera>();
        mapCamera.Orthographic = true;
        mapCamera.OrthographicSize = 160f;
        mapCamera.Near = 1f;
        mapCamera.Far = 400f;
        mapCamera.CullingMask = new LayerMask(1u << MinimapLayer);
        mapCamera.Clear = ClearMode.SolidColor;
        mapCamera.Background = new ColorRGBA(0.1f, 0.14f, 0.12f, 0.85f);
        mapCamera.Enabled = false;
        map.Add<MinimapFollowTarget>().height = 100f;
        if (windowed)
        {
            mapCamera.Target = new RenderTexture(MinimapSize, MinimapSize, 24, "Minimap");
            MinimapPicture(mapCamera.Target);
            MinimapTrack(track);
        }
        new SceneObject("MinimapMarkers").Add<MinimapMarkers>().layer = MinimapLayer;

        var manager = new SceneObject("CameraManager").Add<CameraManager>();
        manager.startingGridCamera = gridCamera;
        manager.cinematicCamera = tvCamera;
        manager.minimapCamera = mapCamera;
        return manager;
    }

    static Camera View(SceneObject o, float fov)
    {
        var c = o.Add<Camera>();
        c.FieldOfView = fov;
        c.Near = 0.3f;
        c.Far = 1600f;
        c.CullingMask = SceneMask;
        c.Enabled = false;
        return c;
    }

    /// <summary>The minimap's picture on its own canvas, under the standings on the left.</summary>
    static void MinimapPicture(RenderTexture texture)
    {
        var canvas = new SceneObject("MinimapCanvas");
        canvas.Add<Canvas>().SortOrder = RaceHudBuilder.HudSortOrder - 2;
        var o = canvas.AddChild("Minimap");
        o.Add<UiRect>().Place(16f, 254f, 180f, 180f);
        var image = o.Add<Image>();
        image.Texture = texture;
        image.CornerRadius = 12f;
        canvas.Add<MinimapPanel>().picture = o;
    }

    /// <summary>The route as a plain light ribbon, seen by the minimap only.</summary>
    static void MinimapTrack(BuiltTrack track)
    {
        var g = track.Geometry;
        var b = new MeshBuilder();
        float half = RaceTrackBuilder.RoadHalfWidth + 3f;
        RaceTrackSurfaces.Strip(b, g, -half, 0.5f, half, 0.5f, _ => new ColorRGBA(0.85f, 0.87f, 0.9f, 1f));
        var o = new SceneObject("MinimapTrack") { Layer = MinimapLayer };
        o.Add<MeshFilter>().Mesh = b.Build("MinimapTrack");
        o.Add<MeshRenderer>().SharedMaterial = Material.Unlit(ColorRGBA.White, "MinimapTrack");
    }
}
