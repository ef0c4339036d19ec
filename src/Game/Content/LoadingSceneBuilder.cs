/*
 * Sets up what the game needs before its menu: a loading overlay that outlives this scene, and a
 * privacy notice that belongs to it. Build applies the graphics level, creates the loader, hangs
 * the overlay under it and marks that object to be kept, then creates the gate component and gives
 * it the notice. The builders hand their finished pieces to the components that run them: bar and
 * screen to SceneLoading, status line and policy panel to PrivacyPolicy. The overlay and the
 * policy panel start switched off.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Content;

/// <summary>The first scene: the persistent loader with its overlay, and the privacy notice.</summary>
public static class LoadingSceneBuilder
{
    /// <summary>Sort order of the loading overlay: above every other canvas.</summary>
    public const int OverlaySortOrder = 1000;

    public static void Build(Scene scene)
    {
        _ = scene;
        // the player's graphics level holds from the first scene on, the menu's included
        DisplayOptions.ApplyQuality();
        var loaderObject = new SceneObject("SceneLoader");
        var loader = loaderObject.Add<SceneLoading>();
        BuildOverlay(loaderObject, loader);
        // The overlay is a child of this object, so one call carries both the loader and its
        // screen into later scenes. The notice is not kept and goes with this scene.
        SceneObject.KeepAcrossLoads(loaderObject);

        var gate = new SceneObject("LoadingSceneCtl").Add<LoadingScene>();
        gate.PrivacyPolicyCanvas = BuildPrivacyNotice();
        new SceneObject("Ads").Add<AdsController>();
    }

    static void BuildOverlay(SceneObject loaderObject, SceneLoading loader)
    {
        var screen = new SceneObject("LoadingScreen");
        screen.Transform.SetParent(loaderObject.Transform);
        screen.Add<Canvas>().SortOrder = OverlaySortOrder;
        // while it loads, no key reaches the screens under it
        screen.Add<FocusScope>().Priority = OverlaySortOrder;
        screen.AddChild("Background").Add<Image>().Color = new ColorRGBA(0.06f, 0.08f, 0.12f, 1f);
        var title = screen.AddChild("Title").Add<Text>();
        title.Value = "ROAM";
        // Offsets are measured from the screen's centre with y growing downwards: the title at -70
        // stands above the caption at 40 and the bar at 100.
        Label(title, new Vec2(0, -70), new Vec2(900, 130), 104f, bold: true);
        var caption = screen.AddChild("Caption").Add<Text>();
        caption.Value = "LOADING...";
        Label(caption, new Vec2(0, 40), new Vec2(640, 40), 26f, bold: false);
        caption.Color = new ColorRGBA(1f, 1f, 1f, 0.7f);
        var barBack = screen.AddChild("BarBack").Add<Image>();
        barBack.Color = new ColorRGBA(1f, 1f, 1f, 0.15f);
        barBack.Anchor(UiAnchor.Center, new Vec2(0, 100), new Vec2(640, 16));
        barBack.CornerRadius = 8f;
        var bar = screen.AddChild("Bar").Add<Image>();
        bar.Color = new ColorRGBA(1f, 0.62f, 0.1f, 1f);
        bar.FillAmount = 0f;
        // The same rectangle as the dim bar behind it, so a full bar covers that one exactly; the
        // radius of 8 is half the height of 16, which rounds the ends fully.
        bar.Anchor(UiAnchor.Center, new Vec2(0, 100), new Vec2(640, 16));
        bar.CornerRadius = 8f;
        loader.LoadingBar = bar;
        loader.LoadingScreen = screen;
        // Switched off once it is complete; the loader holds the reference it needs to show it.
        screen.SetActive(false);
    }

    /// <summary>
    /// Builds the notice around one PrivacyPolicy component, whose methods are the buttons'
    /// actions. The canvas is returned still switched on, and the caller passes it to LoadingScene.
    /// </summary>
    static SceneObject BuildPrivacyNotice()
    {
        var canvas = new SceneObject("PrivacyPolicyCanvas");
        // Well below the overlay's 1000, so the loading screen covers the notice when both are on.
        canvas.Add<Canvas>().SortOrder = 10;
        var policy = canvas.Add<PrivacyPolicy>();
        canvas.AddChild("Backdrop").Add<Image>().Color = new ColorRGBA(0.05f, 0.07f, 0.1f, 1f);
        var panel = canvas.AddChild("Panel");
        var panelImage = panel.Add<Image>();
        panelImage.Color = new ColorRGBA(0.13f, 0.16f, 0.22f, 0.97f);
        // Items inside are placed from the panel's top left corner: a left edge of 48 and a width
        // of 664 end at 712, which leaves 48 on the right of the 760 too.
        panelImage.Anchor(UiAnchor.Center, Vec2.Zero, new Vec2(760, 470));
        panelImage.CornerRadius = 18f;
        var title = panel.AddChild("Title").Add<Text>();
        title.Value = "Privacy Notice";
        title.Place(48, 36, 664, 56);
        title.FontSize = 40f;
        title.Bold = true;
        var body = panel.AddChild("Body").Add<Text>();
        body.Value =
            "This game stores your progress on this device. Read our privacy policy and terms of use, then accept to play.";
        body.Place(48, 112, 664, 100);
        body.FontSize = 25f;
        body.Color = new ColorRGBA(0.86f, 0.89f, 0.94f, 1f);
        var accent = new ColorRGBA(1f, 0.62f, 0.1f, 1f);
        var plain = new ColorRGBA(0.26f, 0.31f, 0.41f, 1f);
        var accept = AddButton(panel, "Accept", "Accept", policy.LoadMainMenu, new Rect(48, 232, 664, 68), accent);
        // Enter (A) accepts; the arrows and Tab reach the policy, the terms and Exit
        canvas.Add<FocusScope>().DefaultFocus = accept;
        // Starts without text; PrivacyPolicy gets the reference below. It sits under the row of
        // small buttons, which ends at 318 + 56 = 374.
        var status = panel.AddChild("Status").Add<Text>();
        status.Place(48, 390, 664, 56);
        status.FontSize = 18f;
        status.Color = new ColorRGBA(1f, 0.7f, 0.45f, 1f);
        policy.StatusLine = status;
        policy.PolicyPanel = BuildPolicyPanel(canvas, policy);
        // Three buttons of 212 with gaps of 14 start at 48, 274 and 500; the last ends at 712, in
        // line with the Accept button above.
        AddButton(panel, "PrivacyPolicyButton", "Privacy Policy", policy.privacyPolicy, new Rect(48, 318, 212, 56), plain);
        AddButton(panel, "TermsButton", "Terms of Use", policy.Terms, new Rect(274, 318, 212, 56), plain);
        AddButton(panel, "ExitButton", "Exit", policy.Exit, new Rect(500, 318, 212, 56), plain);
        return canvas;
    }

    /// <summary>The policy's text over the notice, for when its page cannot be opened; Back (Escape) closes it.</summary>
    static SceneObject BuildPolicyPanel(SceneObject canvas, PrivacyPolicy policy)
    {
        // Hung on the canvas rather than on the notice's panel, so that the dark shade can cover
        // the whole notice and not just its box.
        var shade = canvas.AddChild("PolicyTextPanel");
        var shadeImage = shade.Add<Image>();
        shadeImage.Color = new ColorRGBA(0f, 0f, 0f, 0.6f);
        var box = shade.AddChild("Box");
        var boxImage = box.Add<Image>();
        boxImage.Color = new ColorRGBA(0.13f, 0.16f, 0.22f, 1f);
        boxImage.Anchor(UiAnchor.Center, Vec2.Zero, new Vec2(760, 420));
        boxImage.CornerRadius = 18f;
        var title = box.AddChild("Title").Add<Text>();
        title.Value = "Privacy Policy";
        title.Place(48, 30, 664, 50);
        title.FontSize = 34f;
        title.Bold = true;
        var body = box.AddChild("Body").Add<Text>();
        body.Value = PrivacyPolicy.PolicyText;
        body.Place(48, 96, 664, 210);
        body.FontSize = 22f;
        body.Color = new ColorRGBA(0.86f, 0.89f, 0.94f, 1f);
        var back = AddButton(box, "Back", "Back", policy.ClosePolicy, new Rect(500, 330, 212, 56), new ColorRGBA(1f, 0.62f, 0.1f, 1f));
        // The panel has a focus scope of its own, separate from the notice's. Back is both its
        // default and its cancel button, so confirming and cancelling both close the text.
        var scope = shade.Add<FocusScope>();
        scope.DefaultFocus = back;
        scope.CancelButton = back;
        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// Puts image and button on one object, so the coloured area is also the area to click; the
    /// rectangle is relative to the parent. The button is returned because some callers need it as
    /// a focus target.
    /// </summary>
    static Button AddButton(SceneObject parent, string name, string label, Action onClick, Rect area, ColorRGBA color)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = 12f;
        image.Place(area.X, area.Y, area.Width, area.Height);
        var button = o.Add<Button>();
        button.Clicked += onClick;
        var text = o.AddChild("Text").Add<Text>();
        text.Value = label;
        text.Alignment = Roam.Engine.Rendering.TextAnchor.MiddleCenter;
        text.FontSize = 24f;
        text.Bold = true;
        return button;
    }

    /// <summary>
    /// Serves the overlay's two texts, which are anchored to the centre and so stay in the middle
    /// whatever the screen's size.
    /// </summary>
    static void Label(Text t, Vec2 offset, Vec2 size, float fontSize, bool bold)
    {
        t.Anchor(UiAnchor.Center, offset, size);
        t.Alignment = Roam.Engine.Rendering.TextAnchor.MiddleCenter;
        t.FontSize = fontSize;
        t.Bold = bold;
    }
}
