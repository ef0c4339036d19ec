using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Racers;
using Roam.Game.Tests.Content;

namespace Roam.Game.Tests.Racers;

/// <summary>The mirror's picture as drawn in a window: a red box above the water, out of the camera's view, is
/// seen in the water where its mirror image lies; a green box under the water never shows in it; at night a lamp
/// lights a box in the mirror as it does above.</summary>
public sealed class MirrorReflectionPixelTests
{
    static readonly Vec3 Above = new(0f, 4f, 8f), Below = new(0f, -3f, 6f);

    static void Build(bool mirror, bool night = false, bool lamp = false)
    {
        if (night)
        {
            RenderSettings.SunColor = new ColorRGBA(0f, 0f, 0f, 1f);
            RenderSettings.Ambient = new ColorRGBA(0.03f, 0.03f, 0.05f, 1f);
            RenderSettings.AmbientGround = new ColorRGBA(0.02f, 0.02f, 0.03f, 1f);
        }
        var cam = new SceneObject("Camera").Add<Camera>();
        cam.FieldOfView = 60f;
        cam.Clear = ClearMode.SolidColor;
        cam.Background = new ColorRGBA(0.2f, 0.3f, 0.5f, 1f);
        // looking 40 degrees down: the view ends 10 degrees below level, so the box above the water is out of it
        cam.Transform.SetPositionAndRotation(new Vec3(0f, 3f, 0f), Quat.Euler(40f, 0f, 0f));

        var water = new SceneObject("Water");
        water.Transform.Position = new Vec3(0f, -0.005f, 10f);
        water.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(new Vec3(60f, 0.01f, 60f)).Build("Water");
        var r = water.Add<MeshRenderer>();
        var m = Material.Lit(new ColorRGBA(0.3f, 0.35f, 0.4f, 1f), "Water");
        m.SetTexture(Reflection.Property, null);
        // a whole mirror, so the picture shows as drawn
        m.SetFloat("_ReflectionMode", 1f);
        m.SetFloat("_ReflectionShare", 1f);
        r.SharedMaterial = m;
        if (mirror)
        {
            var mr = water.Add<MirrorReflection>();
            mr.reflectSkybox = false;
            mr.clearColor = new ColorRGBA(0f, 0f, 0f, 1f);
        }

        if (night)
        {
            // a white box seen only by its lamp, hung between it and the water
            Box("White", Above, ColorRGBA.White, lit: true);
            if (lamp)
            {
                var light = new SceneObject("Lamp").Add<Light>();
                light.Type = LightType.Point;
                light.Range = 8f;
                light.Intensity = 2f;
                light.Transform.Position = Above + new Vec3(0f, -2.5f, -1f);
            }
            return;
        }
        Box("Red", Above, new ColorRGBA(1f, 0f, 0f, 1f));
        Box("Green", Below, new ColorRGBA(0f, 1f, 0f, 1f));
    }

    static void Box(string name, Vec3 at, ColorRGBA colour, bool lit = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(new Vec3(2f, 2f, 2f)).Build(name);
        o.Add<MeshRenderer>().SharedMaterial = lit ? Material.Lit(colour, name) : Material.Unlit(colour, name);
    }

    [DisplayFact]
    public void Mirror_InAWindow_ShowsWhatIsAboveTheWaterWhereItsImageLies_AndNothingBelow()
    {
        var list = new BuildList().Add("Mirror", _ => Build(true)).Add("Plain", _ => Build(false))
            .Add("Night", _ => Build(true, night: true)).Add("Lamp", _ => Build(true, night: true, lamp: true));
        using var host = WindowHost.Open(new WindowHostOptions { BuildList = list, Width = 640, Height = 360, TargetFps = 0, Sound = false });
        Assert.NotNull(host);
        using var scope = host!.Runtime.Bind();

        var (red, green, centre, _) = Look(host, "Mirror");
        Assert.True(red > 1500, $"{red} red pixels in the water");
        Assert.Equal(0, green);
        // where the box's image lies under the water, as the camera sees it (rows counted from the top)
        var cam = Find.First<Camera>()!;
        var image = cam.WorldToScreenPoint(new Vec3(Above.X, -Above.Y, Above.Z));
        Assert.InRange(centre.X, image.X - 40f, image.X + 40f);
        Assert.InRange(centre.Y, cam.PixelHeight - image.Y - 40f, cam.PixelHeight - image.Y + 40f);

        (red, green, _, _) = Look(host, "Plain");
        Assert.Equal(0, red);
        Assert.Equal(0, green);

        Assert.Equal(0, Look(host, "Night").Bright);
        Assert.True(Look(host, "Lamp").Bright > 300, "the lamp-lit box is not bright in the mirror");
    }

    static (int Red, int Green, Vec2 Centre, int Bright) Look(WindowHost host, string scene)
    {
        host.Runtime.SwitchTo(scene);
        for (int i = 0; i < 10; i++) host.Step();
        var (w, h, rgba) = host.ReadFrame();
        int red = 0, green = 0, bright = 0;
        float sx = 0f, sy = 0f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
                if (r > 180 && g < 70 && b < 70)
                {
                    red++;
                    sx += x;
                    sy += y;
                }
                if (g > 180 && r < 70 && b < 70) green++;
                if (r > 100 && g > 100 && b > 100) bright++;
            }
        return (red, green, red > 0 ? new Vec2(sx / red, sy / red) : default, bright);
    }
}
