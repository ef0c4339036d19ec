using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>Shows the on-screen controls (pedals, arrows, sliders) while the player plays with the mouse or by
/// touch, and fades them out <see cref="HoldSeconds"/> after the keyboard or a controller takes over; the player's
/// "OnScreenControls" setting can pin them shown or hidden. Also keeps the key-help line for the first
/// <see cref="HintSeconds"/> of play, bringing it back whenever the game is paused.</summary>
public sealed class OnScreenControlsFade : Behaviour
{
    /// <summary>What the player last played with.</summary>
    public enum Source { None, Pointer, Keys }

    public const float HoldSeconds = 2f, FadeSeconds = 0.4f, HintSeconds = 20f;

    /// <summary>The controls that fade.</summary>
    public List<SceneObject> Controls = new();

    /// <summary>The key-help line.</summary>
    public SceneObject? KeyHint;

    /// <summary>How much the controls show, 0..1.</summary>
    public float Alpha { get; private set; } = 1f;

    public bool HintShown => KeyHint is { ActiveSelf: true };

    Source last = Source.Pointer;
    float keysFor, played;
    float applied = -1f;
    readonly List<(Widget Widget, float Alpha)> widgets = new();
    readonly List<SceneObject> hidden = new();

    protected internal override void OnStart()
    {
        widgets.Clear();
        foreach (var c in Controls)
            foreach (var w in c.GetAllInChildren<Widget>(includeInactive: true)) widgets.Add((w, w.Color.A));
        Apply();
    }

    protected internal override void OnUpdate()
    {
        Step(Read(), Time.UnscaledDeltaTime, Time.TimeScale == 0f);
        Apply();
    }

    /// <summary>Which kind of input the player used this frame: any mouse motion, button or touch is the pointer;
    /// any other key or button held or pressed, or a stick or trigger pushed, is the keys.</summary>
    public static Source Classify(bool pointerMoved, bool pointerHeld, bool keyHeld, bool stickPushed)
    {
        if (pointerMoved || pointerHeld) return Source.Pointer;
        return keyHeld || stickPushed ? Source.Keys : Source.None;
    }

    static Source Read()
    {
        bool mouseHeld = Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
        var delta = Input.MouseDelta;
        bool pointer = delta.X * delta.X + delta.Y * delta.Y > 0.25f || mouseHeld || Input.PointerHeld;
        bool keys = (Input.AnyKey || Input.AnyKeyDown) && !mouseHeld;
        bool stick = MathF.Abs(Input.GetAxisRaw("Horizontal")) > 0.2f || MathF.Abs(Input.GetAxisRaw("Vertical")) > 0.2f;
        return Classify(pointer, mouseHeld || Input.PointerHeld, keys, stick);
    }

    /// <summary>Advances the fade by a frame of <paramref name="dt"/> seconds in which the player used
    /// <paramref name="source"/> (<see cref="Source.None"/>: nothing); <paramref name="paused"/> while the game is.</summary>
    public void Step(Source source, float dt, bool paused)
    {
        if (source == Source.Pointer)
        {
            last = Source.Pointer;
            keysFor = 0f;
        }
        else if (source == Source.Keys && last != Source.Keys)
        {
            last = Source.Keys;
            keysFor = 0f;
        }
        else if (last == Source.Keys) keysFor += dt;
        Alpha = DisplayOptions.ControlsMode switch
        {
            DisplayOptions.ControlsShown => 1f,
            DisplayOptions.ControlsHidden => 0f,
            _ => last == Source.Keys ? Math.Clamp(1f - (keysFor - HoldSeconds) / FadeSeconds, 0f, 1f) : 1f,
        };
        // the frames' times summed leave a trace of the fade, which would keep the controls taking clicks
        if (Alpha < 0.001f) Alpha = 0f;
        // the help line counts play, not pauses; a pause shows it again for another stretch
        if (paused) played = 0f;
        else played += dt;
        if (KeyHint != null && KeyHint.ActiveSelf != played < HintSeconds) KeyHint.SetActive(played < HintSeconds);
    }

    /// <summary>Shows the key-help line again for another <see cref="HintSeconds"/> of play.</summary>
    public void ShowHint()
    {
        played = 0f;
        KeyHint?.SetActive(true);
    }

    void Apply()
    {
        if (MathF.Abs(applied - Alpha) < 0.005f) return;
        applied = Alpha;
        bool shown = Alpha > 0f;
        foreach (var (w, a) in widgets)
        {
            var c = w.Color;
            w.Color = new ColorRGBA(c.R, c.G, c.B, a * Alpha);
        }
        // hidden controls take no clicks either: the first click brings them back. Only those hidden here come
        // back, so a control its HUD keeps hidden (a zoom outside its view, a lever a model lacks) stays so
        if (!shown)
        {
            foreach (var c in Controls)
                if (c.ActiveSelf)
                {
                    c.SetActive(false);
                    hidden.Add(c);
                }
        }
        else
        {
            foreach (var c in hidden) c.SetActive(true);
            hidden.Clear();
        }
    }
}
