using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Traffic;
using Roam.Game.Racers;

namespace Roam.Game.Content.Sky;

/// <summary>The mirrors of the content: the sea of "95" and the showroom's turntable.</summary>
public static class Reflections
{
    public const int MirrorLayer = 15;
    public const string MirrorLayerName = "Mirror";

    /// <summary>The sea: a Fresnel mirror of the island and the sky over a dark blue-green, with a small ripple.</summary>
    public static MirrorReflection? Sea(string waterName = "Water")
    {
        Layers.Define(MirrorLayer, MirrorLayerName);
        TrafficLayers.Define();
        var water = FindAny(waterName);
        var renderer = water?.Get<MeshRenderer>();
        if (water == null || renderer == null) return null;
        var m = renderer.SharedMaterial;
        m.Color = new ColorRGBA(0.42f, 0.56f, 0.6f, 1f);
        m.SetTexture(Racers.Reflection.Property, null);
        m.SetFloat("_ReflectionMode", 2f);
        // the plane runs on under the whole island: drawn after the land, only the open sea is shaded
        m.RenderQueue = Material.UnderGroundQueue;
        // no shadow lookup over the water in view: it was a ninth of a frame at sea (on a software rasteriser),
        // for a faint smudge under a hull whose mirror image already sets it on the water
        renderer.ReceiveShadows = false;
        var mirror = water.Add<MirrorReflection>();
        mirror.Quality = MirrorReflection.QualityLevels.Medium;
        mirror.reflectSkybox = true;
        mirror.clipPlaneOffset = 0.07f;
        // the cockpit interior stands at the world origin for its own camera only
        mirror.reflectionMask = LayerMask.All.Without(TrafficLayers.Pedestrians).Without(MirrorLayer).Without(Vehicles.CockpitInterior.Layer);
        // the mirror's picture is small and rippled: far stand-ins serve it sooner
        mirror.lodDistanceScale = 2f;
        return mirror;
    }

    /// <summary>The turntable's top: a 35 % mirror of the car on it.</summary>
    public static Racers.Reflection? Showroom(string topName = "TurntableTop")
    {
        Layers.Define(MirrorLayer, MirrorLayerName);
        var top = FindAny(topName);
        var renderer = top?.Get<MeshRenderer>();
        if (top == null || renderer == null) return null;
        top.Layer = MirrorLayer;
        var m = renderer.SharedMaterial;
        m.SetTexture(Racers.Reflection.Property, null);
        m.SetFloat("_ReflectionMode", 1f);
        m.SetFloat("_ReflectionShare", 0.35f);
        var r = top.Add<Racers.Reflection>();
        r.reflectionQuality = Racers.Reflection.ReflectionQuality.Medium;
        r.m_ClipPlaneOffset = 0.02f;
        r.m_ReflectLayers = LayerMask.All.Without(MirrorLayer);

        // the water the ships float on beside the deck
        var surface = FindAny("Water")?.Transform.Find("Surface")?.Object;
        var waterRenderer = surface?.Get<MeshRenderer>();
        if (surface != null && waterRenderer != null)
        {
            var w = waterRenderer.SharedMaterial;
            w.SetTexture(Racers.Reflection.Property, null);
            w.SetFloat("_ReflectionMode", 2f);
            var mirror = surface.Add<MirrorReflection>();
            mirror.Quality = MirrorReflection.QualityLevels.Medium;
            mirror.reflectionMask = LayerMask.All.Without(MirrorLayer);
        }
        return r;
    }

    static SceneObject? FindAny(string name)
    {
        var all = Runtime.Current.AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == name && all[i].IsAlive) return all[i];
        return null;
    }
}
