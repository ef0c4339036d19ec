using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Race;

/// <summary>Blinks the text on its object: fades in and out once every 2 / <see cref="fadeSpeed"/> seconds of
/// real time, also while the game is paused.</summary>
public sealed class TextAlpha : Behaviour
{
    public float fadeSpeed = 2f;
    public Text? text;

    protected internal override void OnStart() => text ??= Get<Text>();

    protected internal override void OnUpdate()
    {
        if (text == null || !text.IsActiveAndEnabled || text.Value.Length == 0) return;
        float r = Time.UnscaledNow * fadeSpeed % 2f;
        var c = text.Color;
        text.Color = new ColorRGBA(c.R, c.G, c.B, 1f - MathF.Abs(r - 1f));
    }
}
