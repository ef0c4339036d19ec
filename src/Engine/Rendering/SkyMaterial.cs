namespace Roam.Engine.Rendering;

/// <summary>Sky materials: a vertical gradient from the zenith ("_Color") through the horizon
/// ("_HorizonColor") to the ground below the horizon ("_GroundColor").</summary>
public static class SkyMaterial
{
    public const string HorizonProperty = "_HorizonColor";
    public const string GroundProperty = "_GroundColor";

    public static Material Gradient(ColorRGBA zenith, ColorRGBA horizon, ColorRGBA ground, string name = "Sky")
    {
        var m = Material.Unlit(zenith, name);
        m.SetColor(HorizonProperty, horizon);
        m.SetColor(GroundProperty, ground);
        return m;
    }

    /// <summary>One colour all round.</summary>
    public static Material Solid(ColorRGBA color, string name = "Sky") => Gradient(color, color, color, name);
}
