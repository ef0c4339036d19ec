using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>A light. The brightest directional light is the sun (it shines along its object's forward); up to
/// four point or spot lights nearest the camera light each draw, fading out at <see cref="Range"/>.</summary>
public sealed class Light : Behaviour
{
    internal int RegistryIndex { get; set; } = -1;

    public LightType Type { get; set; } = LightType.Point;
    public ColorRGBA Color { get; set; } = ColorRGBA.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres a point or spot light reaches.</summary>
    public float Range { get; set; } = 10f;

    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnEnabled() => Object.Runtime?.Renderer.Register(this);

    protected internal override void OnDisabled() => Object.Runtime?.Renderer.Unregister(this);

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map)
    {
        var s = (Light)source;
        Type = s.Type; Color = s.Color; Intensity = s.Intensity; Range = s.Range; SpotAngle = s.SpotAngle;
    }
}
