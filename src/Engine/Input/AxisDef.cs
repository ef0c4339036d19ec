namespace Roam.Engine.Input;

/// <summary>One binding of a named axis. Several bindings may share a name; the axis reads the one with the
/// largest magnitude. Key bindings move towards their target (+1, -1 or 0) at <paramref name="Sensitivity"/> per
/// second while a key is held and fall back at <paramref name="Gravity"/> per second (0 keeps the value where it
/// was left); <paramref name="Snap"/> jumps to 0 when the opposite key is pressed. Controller bindings read the
/// stick or trigger, zero inside <paramref name="Dead"/> and rescaled beyond it. Mouse bindings read the motion
/// of this frame in pixels times <paramref name="Sensitivity"/>.</summary>
public sealed record AxisDef(
    string Name,
    Key Positive = Key.None,
    Key Negative = Key.None,
    PadAxis? Pad = null,
    MouseAxis? Mouse = null,
    float Gravity = 3f,
    float Sensitivity = 3f,
    float Dead = 0.001f,
    bool Snap = false,
    bool Invert = false)
{
    /// <summary>A second key for each direction (arrows beside letters).</summary>
    public Key AltPositive { get; init; } = Key.None;
    public Key AltNegative { get; init; } = Key.None;

    public bool IsKeys => Pad == null && Mouse == null;
}

/// <summary>A named button held while any of its keys is.</summary>
public sealed record ButtonDef(string Name, params Key[] Keys);
