namespace Roam.Engine.Rendering;

/// <summary>How a material is lit.</summary>
public enum Shading
{
    /// <summary>Sun, ambient and point lights, then fog.</summary>
    Lit,
    /// <summary>Its colour as is, then fog (signs, skies, glowing things).</summary>
    Unlit,
}

/// <summary>Colour, texture and shading of what a renderer draws. Materials are shared by reference; a renderer's
/// <see cref="Renderer.Material"/> makes it a copy of its own on first use. Properties are named as the content
/// names them: "_Color", "_MainTex", "_EmissionColor"; any other name holds a value for the game.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    readonly Dictionary<string, ColorRGBA> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vec4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vec2> offsets = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vec2> scales = new(StringComparer.Ordinal);

    public Material(string name = "Material", ColorRGBA? color = null)
    {
        Name = name;
        Color = color ?? ColorRGBA.White;
        EmissionColor = ColorRGBA.Black;
    }

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shading = source.Shading;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        RenderQueue = source.RenderQueue;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.offsets) offsets[kv.Key] = kv.Value;
        foreach (var kv in source.scales) scales[kv.Key] = kv.Value;
    }

    public static Material Lit(ColorRGBA color, string name = "Lit") => new(name, color);

    public static Material Unlit(ColorRGBA color, string name = "Unlit") => new(name, color) { Shading = Shading.Unlit };

    public string Name { get; set; }
    public Shading Shading { get; set; }

    /// <summary>Blended over what is behind, drawn after opaque things, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn from both sides (leaves, flags, thin panels).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Order of drawing; higher draws later. Among opaque materials it comes before near-to-far: ground
    /// drawn after what stands on it leaves the pixels they cover to a depth test alone.</summary>
    public int RenderQueue { get; set; }

    /// <summary>A <see cref="RenderQueue"/> for ground and other large surfaces things stand on.</summary>
    public const int GroundQueue = 1;

    /// <summary>A <see cref="RenderQueue"/> for a large surface the ground mostly hides (the sea running on under
    /// the land): drawn after the ground, the pixels the ground covers cost a depth test instead of shading that
    /// is then drawn over. Like the ground, it casts no shadows.</summary>
    public const int UnderGroundQueue = 2;

    // the properties every draw reads live in fields
    public ColorRGBA Color { get; set; }
    public ColorRGBA EmissionColor { get; set; }
    public Texture? MainTexture { get; set; }
    public Vec2 MainTextureOffset { get; set; }
    public Vec2 MainTextureScale { get; set; } = Vec2.One;

    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionProperty or MainTexProperty ||
        colors.ContainsKey(name) || vectors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>A colour property; clear black when the material has none.</summary>
    public ColorRGBA GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionProperty => EmissionColor,
        _ => colors.TryGetValue(name, out var c) ? c : ColorRGBA.Clear,
    };

    public void SetColor(string name, ColorRGBA c)
    {
        if (name == ColorProperty) Color = c;
        else if (name == EmissionProperty) EmissionColor = c;
        else colors[name] = c;
    }

    public Vec4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vec4.Zero;

    public void SetVector(string name, Vec4 v) => vectors[name] = v;

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float f) => floats[name] = f;

    public Texture? GetTexture(string name) =>
        name == MainTexProperty ? MainTexture : textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture? t)
    {
        if (name == MainTexProperty) MainTexture = t;
        else textures[name] = t;
    }

    public Vec2 GetTextureOffset(string name) =>
        name == MainTexProperty ? MainTextureOffset : offsets.TryGetValue(name, out var o) ? o : Vec2.Zero;

    public void SetTextureOffset(string name, Vec2 offset)
    {
        if (name == MainTexProperty) MainTextureOffset = offset;
        else offsets[name] = offset;
    }

    public Vec2 GetTextureScale(string name) =>
        name == MainTexProperty ? MainTextureScale : scales.TryGetValue(name, out var s) ? s : Vec2.One;

    public void SetTextureScale(string name, Vec2 scale)
    {
        if (name == MainTexProperty) MainTextureScale = scale;
        else scales[name] = scale;
    }

    public override string ToString() => $"Material '{Name}'";
}
