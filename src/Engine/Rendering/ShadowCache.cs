namespace Roam.Engine.Rendering;

/// <summary>The still part of the sun's map, kept between frames: casters that have not moved for
/// <see cref="StillFrames"/> frames are drawn into it once, and each frame starts from it and adds only what moves.
/// It is drawn again when its fit moves on (the fit moves in coarse steps for that), the sun turns, or a caster
/// drawn into it moves or goes.</summary>
public sealed class ShadowCache
{
    /// <summary>Frames a caster must stand still before it goes into the kept map.</summary>
    public const int StillFrames = 60;

    /// <summary>Frames at least between drawings of the kept map made only to take in casters newly still.</summary>
    public const int RefreshFrames = 30;

    /// <summary>Cosine of the angle the sun may turn before the kept map is drawn again for it.</summary>
    const float SunTurn = 0.999994f;

    /// <summary>Counts the kept map's drawings: a backend holding another generation draws it again.</summary>
    public int Generation { get; private set; }

    /// <summary>The casters drawn into the kept map.</summary>
    public IReadOnlyList<Renderer> Casters => casters;

    readonly List<Renderer> casters = new();
    bool valid;
    Camera? camera;
    Vec3 center, sun;
    float radius, coverRadius;
    int resolution, framesSinceDrawn;

    /// <summary>The sun's direction the fit uses: the kept one while the sun has turned less than a hair from it.</summary>
    public Vec3 SunFor(Vec3 sunDirection)
    {
        var d = sunDirection.SqrLength > 1e-8f ? sunDirection.Normalized : Vec3.Down;
        return valid && Vec3.Dot(d, sun) > SunTurn ? sun : d;
    }

    /// <summary>The radius the kept fit was fitted round (0 before the first), for <see cref="ShadowFit.Kept"/>.</summary>
    public float HoldRadius => valid ? coverRadius : 0f;

    /// <summary>Whether the kept map was drawn for this camera and fit.</summary>
    public bool Fits(Camera c, in ShadowFit fit) =>
        valid && camera == c && center == fit.Center && radius == fit.Radius && resolution == fit.Resolution && sun == fit.SunDirection;

    /// <summary>Whether the kept map should be drawn again only to take in casters that have newly stood still.</summary>
    public bool DueForRefresh(int newlyStill) => ++framesSinceDrawn >= RefreshFrames && newlyStill > 0;

    /// <summary>Starts a new generation for a fit, holding <paramref name="still"/>.</summary>
    public void Redraw(Camera c, in ShadowFit fit, List<Renderer> still)
    {
        Generation++;
        valid = true;
        camera = c;
        center = fit.Center;
        radius = fit.Radius;
        coverRadius = fit.CoverRadius;
        resolution = fit.Resolution;
        sun = fit.SunDirection;
        framesSinceDrawn = 0;
        casters.Clear();
        for (int i = 0; i < still.Count; i++)
        {
            still[i].ShadowGeneration = Generation;
            casters.Add(still[i]);
        }
    }
}
