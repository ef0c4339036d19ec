/*
 * Animates the sandbox's widgets and engine hum each frame, redraws the mirror and paints the
 * immediate-mode labels. SandboxSceneBuilder fills the public fields after adding the component,
 * so each is checked for null before use. It also binds the widget events to Clicked, SliderMoved,
 * SpinToggled and SkyChosen by name, so renaming one means changing its string there.
 */
using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Content;

/// <summary>Moves the sandbox's widgets, answers them, and draws the immediate-mode part of the picture.</summary>
public sealed class SandboxDemo : Behaviour
{
    public Image? Bar, Radial, Vertical;
    public Text? Status;
    public AudioClip? Click;
    public Camera? Mirror;
    /// <summary>
    /// Equals the start value the builder gives the slider widget, so the Vertical bar agrees with
    /// it before the first SliderMoved.
    /// </summary>
    float slider = 0.4f;
    readonly GuiStyle labelStyle = new() { FontSize = 22, TextColor = new ColorRGBA(1f, 0.92f, 0.4f, 1f), Alignment = TextAnchor.UpperRight };
    readonly GuiStyle smallStyle = new() { FontSize = 15, TextColor = ColorRGBA.White, Alignment = TextAnchor.MiddleCenter };
    Texture2D? dial;

    protected internal override void OnStart()
    {
        dial = Textures.Checker(32, 2, new ColorRGBA(1, 1, 1, 0.9f), new ColorRGBA(1, 0.4f, 0.2f, 0.9f));
        SetStatus("Click, drag and choose");
    }

    protected internal override void OnUpdate()
    {
        float t = Time.Now;
        if (Bar != null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        // Fills once every 4 seconds and starts over: t = 5 gives 1.25 % 1 = 0.25.
        if (Radial != null) Radial.FillAmount = (t * 0.25f) % 1f;
        if (Vertical != null) Vertical.FillAmount = slider;
        // Searches again each frame until a hum exists, then keeps the one found.
        hum ??= Find.First<EngineHum>();
        if (hum != null) hum.Value = 0.5f + 0.5f * MathF.Sin(t * 0.7f);
    }

    EngineHum? hum;

    protected internal override void OnLateUpdate()
    {
        // The builder disables the mirror's camera, so this call on even frames is what refreshes
        // its picture.
        if (Mirror != null && Time.FrameCount % 2 == 0) Mirror.Render();
    }

    protected internal override void OnGui()
    {
        int w = Screen.Width;
        Gui.Label(new Rect(w - 420, 16, 400, 40), "Immediate-mode label", labelStyle);
        Gui.Box(new Rect(w - 180, 64, 160, 110), "Gui.Box");
        if (dial != null)
        {
            // The rotation changes the shared GUI matrix; without restoring it the label below
            // would turn too.
            var saved = Gui.Matrix;
            Gui.RotateAroundPivot(Time.Now * 60f, new Vec2(w - 100, 130));
            Gui.DrawTexture(new Rect(w - 125, 122, 50, 16), dial);
            Gui.Matrix = saved;
        }
        Gui.Label(new Rect(w - 180, 150, 160, 20), "rotated needle", smallStyle);
    }

    void SetStatus(string s)
    {
        if (Status != null) Status.Value = s;
    }

    public void Clicked()
    {
        SetStatus("Button clicked");
        if (Click != null) AudioSource.PlayClipAtPoint(Click, Camera.Main?.Transform.Position ?? Vec3.Zero, 0.6f);
    }

    public void SliderMoved(float v)
    {
        slider = v;
        SetStatus($"Slider at {v:0.00}");
    }

    public void SpinToggled(bool on)
    {
        foreach (var s in Find.AllOf<SandboxSpinner>()) s.Enabled = on;
        SetStatus(on ? "Spinning" : "Stopped");
    }

    public void SkyChosen(int i)
    {
        // The index follows the dropdown's option order, and 0 or an unknown value means clear
        // day. Fog takes the horizon colour so distant ground fades into the sky.
        var zenith = i switch { 1 => new ColorRGBA(0.25f, 0.2f, 0.45f, 1f), 2 => new ColorRGBA(0.5f, 0.53f, 0.58f, 1f), _ => new ColorRGBA(0.22f, 0.42f, 0.72f, 1f) };
        var horizon = i switch { 1 => new ColorRGBA(0.95f, 0.55f, 0.35f, 1f), 2 => new ColorRGBA(0.7f, 0.72f, 0.74f, 1f), _ => new ColorRGBA(0.72f, 0.8f, 0.88f, 1f) };
        RenderSettings.Sky = SkyMaterial.Gradient(zenith, horizon, new ColorRGBA(0.42f, 0.45f, 0.4f, 1f));
        RenderSettings.FogColor = horizon;
        SetStatus(i switch { 1 => "Dusk", 2 => "Overcast", _ => "Clear day" });
    }
}
