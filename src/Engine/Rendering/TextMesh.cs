namespace Roam.Engine.Rendering;

/// <summary>A text label in the world (racer names over cars). Drawn with the bundled font, depth-tested,
/// optionally turned to face the camera.</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in metres.</summary>
    public float CharacterSize { get; set; } = 1f;

    public ColorRGBA Color { get; set; } = ColorRGBA.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Turns to the drawing camera each draw, keeping upright.</summary>
    public bool FaceCamera { get; set; } = true;

    public override Bounds WorldBounds
    {
        get
        {
            float s = CharacterSize * MathF.Max(1, Text.Length) * 0.6f;
            return new Bounds(Transform.Position, new Vec3(s, s, s) * MathF.Max(1f, Transform.LossyScale.X));
        }
    }

    protected internal override void CopySettingsFrom(Renderer source, IReadOnlyDictionary<object, object> map)
    {
        var s = (TextMesh)source;
        Text = s.Text; CharacterSize = s.CharacterSize; Color = s.Color; Anchor = s.Anchor; Bold = s.Bold; FaceCamera = s.FaceCamera;
    }
}
