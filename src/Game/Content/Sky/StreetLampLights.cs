/*
 * Keeps a small pool of point lights at the lamps closest to the main camera, since lighting every
 * lamp would exceed what the shader takes. OnCreate makes the pool switched off; OnUpdate then
 * reads the weather's lamp level, recolours the lamps' shared material when it changes, and has
 * Pick place the lights anew every half second. Glow and Pick both rely on the first child of a
 * "StreetProps" object being its lamp head.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Content.Sky;

/// <summary>The street lamps at night: their glow follows the sky's lamp level, and the four lamps nearest the main
/// camera each light 18 m round them (the lit shader takes four point lights).</summary>
public sealed class StreetLampLights : Behaviour
{
    public MyWeatherControl? weather;
    public const float Reach = 18f;
    public const int Count = 4;
    public static readonly ColorRGBA Warm = new(1f, 0.86f, 0.6f);

    readonly Light[] lights = new Light[Count];
    readonly SceneObject?[] picked = new SceneObject?[Count];
    Material? glow;
    /// <summary>
    /// The level starts at -1 so that even a level of 0 counts as a change on the first update; the
    /// clock starts at 0 so that the first update also picks.
    /// </summary>
    float shownLevel = -1f, clock;

    protected internal override void OnCreate()
    {
        for (int i = 0; i < Count; i++)
        {
            var o = Object.AddChild("Lamp Light " + i);
            var l = o.Add<Light>();
            l.Type = LightType.Point;
            l.Range = Reach;
            l.Color = Warm;
            l.Enabled = false;
            lights[i] = l;
        }
    }

    protected internal override void OnUpdate()
    {
        float level = weather?.LampLevel ?? 0f;
        if (level != shownLevel)
        {
            shownLevel = level;
            Glow(level);
        }
        clock -= Time.DeltaTime;
        if (clock > 0f) return;
        // Set afresh, not added to, so one long frame does not cause a run of extra picks.
        clock = 0.5f;
        Pick(level);
    }

    void Glow(float level)
    {
        var lamps = Find.Tagged("StreetProps");
        // Found once and kept. It is a shared material, so colouring it changes every renderer
        // that uses it.
        if (glow == null)
            for (int i = 0; i < lamps.Count && glow == null; i++)
                if (lamps[i].Transform.ChildCount > 0) glow = lamps[i].Transform.GetChild(0).Object.Get<MeshRenderer>()?.SharedMaterial;
        if (glow == null) return;
        // by day a pale bulb, at night a bright one
        var c = new ColorRGBA(1f, 0.93f, 0.7f) * (0.55f + 0.45f * level);
        glow.Color = c;
        glow.EmissionColor = c;
    }

    void Pick(float level)
    {
        var cam = Camera.Main;
        if (level <= 0f || cam == null)
        {
            for (int i = 0; i < Count; i++) lights[i].Enabled = false;
            return;
        }
        Vec3 eye = cam.Transform.Position;
        // The array is reused between picks; an uncleared slot would keep a lamp from the last
        // one.
        Array.Clear(picked);
        Span<float> best = stackalloc float[Count];
        best.Fill(float.MaxValue);
        var lamps = Find.Tagged("StreetProps");
        for (int i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            if (!lamp.ActiveInHierarchy || lamp.Transform.ChildCount == 0) continue;
            // Squared distances sort the same as true ones and need no square root.
            float d = (lamp.Transform.GetChild(0).Position - eye).SqrLength;
            for (int k = 0; k < Count; k++)
            {
                if (d >= best[k]) continue;
                // Shifts from the end so nothing is overwritten before it is copied. With squares
                // 4, 9, 25, 100 kept, a lamp at 16 takes slot 2, 25 moves to slot 3 and 100 drops
                // out.
                for (int m = Count - 1; m > k; m--) { best[m] = best[m - 1]; picked[m] = picked[m - 1]; }
                best[k] = d;
                picked[k] = lamp;
                break;
            }
        }
        for (int i = 0; i < Count; i++)
        {
            var p = picked[i];
            // With fewer than four lamps the spare lights go dark.
            lights[i].Enabled = p != null;
            if (p == null) continue;
            lights[i].Transform.Position = p.Transform.GetChild(0).Position - new Vec3(0f, 0.5f, 0f);
            // The level dims the light through its colour; intensity is left alone.
            lights[i].Color = Warm * level;
        }
    }
}
