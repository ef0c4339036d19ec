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
        screen.AddChild("Background").Add<Image>().Color = new ColorRGBA(0.06f, 0.08f, 0.12f, 1f);
        var title = screen.AddChild("Title").Add<Text>();
        title.Value = "ROAM";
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
        bar.Anchor(UiAnchor.Center, new Vec2(0, 100), new Vec2(640, 16));
        bar.CornerRadius = 8f;
        loader.LoadingBar = bar;
        loader.LoadingScreen = screen;
        screen.SetActive(false);
    }

    static SceneObject BuildPrivacyNotice()
    {
        var canvas = new SceneObject("PrivacyPolicyCanvas");
        canvas.Add<Canvas>().SortOrder = 10;
        var policy = canvas.Add<PrivacyPolicy>();
        canvas.AddChild("Backdrop").Add<Image>().Color = new ColorRGBA(0.05f, 0.07f, 0.1f, 1f);
        var panel = canvas.AddChild("Panel");
        var panelImage = panel.Add<Image>();
        panelImage.Color = new ColorRGBA(0.13f, 0.16f, 0.22f, 0.97f);
        panelImage.Anchor(UiAnchor.Center, Vec2.Zero, new Vec2(760, 420));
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
        AddButton(panel, "Accept", "Accept", policy.LoadMainMenu, new Rect(48, 232, 664, 68), accent);
        AddButton(panel, "PrivacyPolicyButton", "Privacy Policy", policy.privacyPolicy, new Rect(48, 318, 212, 56), plain);
        AddButton(panel, "TermsButton", "Terms of Use", policy.Terms, new Rect(274, 318, 212, 56), plain);
        AddButton(panel, "ExitButton", "Exit", policy.Exit, new Rect(500, 318, 212, 56), plain);
        return canvas;
    }

    static void AddButton(SceneObject parent, string name, string label, Action onClick, Rect area, ColorRGBA color)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = 12f;
        image.Place(area.X, area.Y, area.Width, area.Height);
        o.Add<Button>().Clicked += onClick;
        var text = o.AddChild("Text").Add<Text>();
        text.Value = label;
        text.Alignment = Roam.Engine.Rendering.TextAnchor.MiddleCenter;
        text.FontSize = 24f;
        text.Bold = true;
    }

    static void Label(Text t, Vec2 offset, Vec2 size, float fontSize, bool bold)
    {
        t.Anchor(UiAnchor.Center, offset, size);
        t.Alignment = Roam.Engine.Rendering.TextAnchor.MiddleCenter;
        t.FontSize = fontSize;
        t.Bold = bold;
    }
}
