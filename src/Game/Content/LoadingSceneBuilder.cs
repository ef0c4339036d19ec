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
        var loaderObject = new SceneObject("SceneLoader");
        var loader = loaderObject.Add<SceneLoading>();
        BuildOverlay(loaderObject, loader);
        SceneObject.KeepAcrossLoads(loaderObject);

        var gate = new SceneObject("LoadingSceneCtl").Add<LoadingScene>();
        gate.PrivacyPolicyCanvas = BuildPrivacyNotice();
    }

    static void BuildOverlay(SceneObject loaderObject, SceneLoading loader)
    {
        var screen = new SceneObject("LoadingScreen");
        screen.Transform.SetParent(loaderObject.Transform);
        screen.Add<Canvas>().SortOrder = OverlaySortOrder;
        Child(screen, "Background").Add<Image>().Color = new ColorRGBA(0.06f, 0.08f, 0.12f, 1f);
        Child(screen, "Title").Add<Text>().Value = "ROAM";
        Child(screen, "Caption").Add<Text>().Value = "LOADING...";
        Child(screen, "BarBack").Add<Image>().Color = new ColorRGBA(1f, 1f, 1f, 0.15f);
        var bar = Child(screen, "Bar").Add<Image>();
        bar.Color = new ColorRGBA(1f, 0.62f, 0.1f, 1f);
        bar.FillAmount = 0f;
        loader.LoadingBar = bar;
        loader.LoadingScreen = screen;
        screen.SetActive(false);
    }

    static SceneObject BuildPrivacyNotice()
    {
        var canvas = new SceneObject("PrivacyPolicyCanvas");
        canvas.Add<Canvas>().SortOrder = 10;
        var policy = canvas.Add<PrivacyPolicy>();
        Child(canvas, "Backdrop").Add<Image>().Color = new ColorRGBA(0.05f, 0.07f, 0.1f, 1f);
        var panel = Child(canvas, "Panel");
        panel.Add<Image>().Color = new ColorRGBA(0.13f, 0.16f, 0.22f, 0.97f);
        Child(panel, "Title").Add<Text>().Value = "Privacy Notice";
        Child(panel, "Body").Add<Text>().Value =
            "This game stores your progress on this device. Read our privacy policy and terms of use, then accept to play.";
        AddButton(panel, "Accept", "Accept", policy.LoadMainMenu);
        AddButton(panel, "PrivacyPolicyButton", "Privacy Policy", policy.privacyPolicy);
        AddButton(panel, "TermsButton", "Terms of Use", policy.Terms);
        AddButton(panel, "ExitButton", "Exit", policy.Exit);
        return canvas;
    }

    static void AddButton(SceneObject parent, string name, string label, Action onClick)
    {
        var o = Child(parent, name);
        o.Add<Image>();
        o.Add<Button>().Clicked += onClick;
        Child(o, "Text").Add<Text>().Value = label;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }
}
