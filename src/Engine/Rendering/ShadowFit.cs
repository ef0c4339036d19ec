namespace Roam.Engine.Rendering;

/// <summary>Where the sun's shadow map lies for one view: a square, parallel view along the sun's direction round
/// the sphere that holds the view's first <see cref="Distance"/> metres, reaching back towards the sun far enough
/// to take in whatever stands between the sun and that part of the view. The square keeps its size as the view
/// turns, and moves in whole texels, so shadow edges hold still instead of crawling.</summary>
public readonly struct ShadowFit
{
    /// <summary>World to the light's view: x right, y up across the map, looking down −z along the sun.</summary>
    public Mat4 View { get; init; }

    /// <summary>The light's parallel projection (OpenGL clip space).</summary>
    public Mat4 Projection { get; init; }

    /// <summary>World to the light's clip space.</summary>
    public Mat4 ViewProjection => Projection * View;

    /// <summary>World to the map: x and y 0..1 across it, z the depth 0..1 the map stores.</summary>
    public Mat4 WorldToMap => Bias * ViewProjection;

    /// <summary>Centre and radius of the sphere round the covered part of the view.</summary>
    public Vec3 Center { get; init; }
    public float Radius { get; init; }

    /// <summary>Metres of the view the map covers, from the eye.</summary>
    public float Distance { get; init; }

    /// <summary>Width of one texel of the map, metres, and the map's side in texels.</summary>
    public float TexelSize { get; init; }
    public int Resolution { get; init; }

    /// <summary>The way the sun's light travels (unit).</summary>
    public Vec3 SunDirection { get; init; }

    /// <summary>Longest shadow a caster is followed for, metres.</summary>
    public const float MaxShadowLength = 100f;

    /// <summary>Whether a box may throw its shadow into the covered part of the view: the box swept along the
    /// sun's light as far as its height's shadow reaches (a little more, for ground falling away under it) meets the
    /// view within <see cref="Distance"/>. A box behind the camera whose shadow falls ahead of it passes.</summary>
    public bool MayShadowView(in Bounds box, in Frustum view, Vec3 eye)
    {
        var swept = ShadowVolume(box);
        if ((swept.ClosestPoint(eye) - eye).SqrLength > Distance * Distance) return false;
        return view.Intersects(swept);
    }

    /// <summary>The box round where a box's shadow can fall: the box swept along the sun's light as far as its
    /// height's shadow reaches (a little more, for ground falling away under it).</summary>
    public Bounds ShadowVolume(in Bounds box)
    {
        Vec3 dir = SunDirection;
        float length = MathF.Min(MaxShadowLength, (box.Size.Y + 2f) / MathF.Max(-dir.Y, 0.2f));
        var swept = box;
        swept.Encapsulate(new Bounds(box.Center + dir * length, box.Size));
        return swept;
    }

    /// <summary>Volume whose renderers cast into the map.</summary>
    public Frustum Casters => Frustum.From(ViewProjection);

    static readonly Mat4 Bias = new()
    {
        M00 = 0.5f,
        M03 = 0.5f,
        M11 = 0.5f,
        M13 = 0.5f,
        M22 = 0.5f,
        M23 = 0.5f,
        M33 = 1f,
    };

    /// <summary>Fits the map to a view given by its matrices. <paramref name="sunDirection"/> is the way the light
    /// travels; <paramref name="casterReach"/> is how far beyond the sphere, towards the sun, casters are taken in
    /// (the height of the tallest thing whose shadow may fall into the view, over the sun's elevation).</summary>
    public static ShadowFit For(in Mat4 view, in Mat4 projection, Vec3 sunDirection, float distance, int resolution,
        float casterReach = 120f) => Fit(view, projection, sunDirection, distance, resolution, casterReach, -1f);

    /// <summary>Share of the covered sphere's radius a kept fit (<see cref="Kept"/>) moves by at a time.</summary>
    public const float KeptStepShare = 0.3f;

    /// <summary>A fit that holds still while the view moves within a coarse step (<see cref="KeptStepShare"/> of its
    /// radius, in whole texels), so a map of the still casters drawn for it can be kept: its square is wider than
    /// <see cref="For"/>'s by that step, over more texels of the same size, so shadows are as sharp.
    /// <paramref name="holdRadius"/> is the last kept fit's <see cref="CoverRadius"/>: kept while the view's own
    /// radius is a little smaller, so a camera's small swings of height or angle do not move the fit.</summary>
    public static ShadowFit Kept(in Mat4 view, in Mat4 projection, Vec3 sunDirection, float distance, int resolution,
        float holdRadius = 0f, float casterReach = 120f) => Fit(view, projection, sunDirection, distance, resolution, casterReach, holdRadius);

    /// <summary>Radius of the sphere the map is fitted round, before a kept fit widens it by its step.</summary>
    public float CoverRadius { get; init; }

    /// <summary>Whether a box's shadow may fall anywhere in the covered sphere, whichever way the view turns.</summary>
    public bool MayShadowSphere(in Bounds box)
    {
        var swept = ShadowVolume(box);
        return (swept.ClosestPoint(Center) - Center).SqrLength <= Radius * Radius;
    }

    static ShadowFit Fit(in Mat4 view, in Mat4 projection, Vec3 sunDirection, float distance, int resolution,
        float casterReach, float holdRadius)
    {
        bool kept = holdRadius >= 0f;
        var inverse = (projection * view).Inverse;
        Vec3 eye = view.Inverse.MultiplyPoint3x4(Vec3.Zero);
        // the camera looks down its −z
        Vec3 forward = new Vec3(-view.M20, -view.M21, -view.M22).Normalized;
        Span<Vec3> corners = stackalloc Vec3[8];
        float near = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1f : 1f, y = (i & 2) == 0 ? -1f : 1f;
            Vec3 a = Unproject(inverse, x, y, -1f), b = Unproject(inverse, x, y, 1f);
            float da = Vec3.Dot(a - eye, forward), db = Vec3.Dot(b - eye, forward);
            near = MathF.Min(near, da);
            // along the edge to where it is distance deep (or its far end, when the view is shallower)
            float t = db - da > 1e-5f ? Math.Clamp((distance - da) / (db - da), 0f, 1f) : 1f;
            corners[i] = a;
            corners[i + 4] = a + (b - a) * t;
        }
        // the centre on the view's axis that is as far from the near corners as from the far ones, kept within
        // the slice (a wide view's far corners alone decide it)
        float n = MathF.Max(near, 0f), d = MathF.Max(distance, n + 0.01f);
        float spread = 0f;
        for (int i = 4; i < 8; i++)
        {
            Vec3 off = corners[i] - eye;
            float along = Vec3.Dot(off, forward);
            spread = MathF.Max(spread, (off - forward * along).Length / MathF.Max(along, 1e-3f));
        }
        float k2 = spread * spread;
        float c = Math.Clamp((d + n) * (1f + k2) * 0.5f, n, d);
        Vec3 center = eye + forward * c;
        float radius = 0f;
        foreach (var p in corners) radius = MathF.Max(radius, (p - center).Length);
        // a little over, so rounding to texels never leaves a corner out; then to a whole number of texels
        radius = MathF.Ceiling(radius * 1.02f + 0.5f);
        if (kept && radius <= holdRadius && radius >= holdRadius * 0.94f) radius = holdRadius;
        float cover = radius;

        Vec3 dir = sunDirection.SqrLength > 1e-8f ? sunDirection.Normalized : Vec3.Down;
        // the map's up is the world's north unless the sun stands straight overhead
        Vec3 up = MathF.Abs(Vec3.Dot(dir, Vec3.Forward)) > 0.99f ? Vec3.Up : Vec3.Forward;
        var rotation = Quat.LookRotation(dir, up);
        resolution = Math.Max(1, resolution);
        float texel = 2f * radius / resolution;
        // move the sphere's centre in whole texels across the map (a kept fit in whole steps of them, and in depth
        // too, so the depths it stores stay right)
        float step = texel;
        if (kept)
        {
            step = MathF.Max(1f, MathF.Round(radius * KeptStepShare / texel)) * texel;
            // wide enough for the sphere anywhere within half a step of the centre across the map (along the sun,
            // the box reaches far enough past it already)
            resolution = (int)MathF.Ceiling((radius + step * 0.52f) * 2f / texel / 16f) * 16;
            radius = resolution * texel * 0.5f;
        }
        Vec3 right = rotation * Vec3.Right, mapUp = rotation * Vec3.Up;
        float cx = kept ? MathF.Round(Vec3.Dot(center, right) / step) * step : MathF.Floor(Vec3.Dot(center, right) / texel) * texel;
        float cy = kept ? MathF.Round(Vec3.Dot(center, mapUp) / step) * step : MathF.Floor(Vec3.Dot(center, mapUp) / texel) * texel;
        float cz = kept ? MathF.Round(Vec3.Dot(center, dir) / step) * step : Vec3.Dot(center, dir);
        Vec3 snapped = right * cx + mapUp * cy + dir * cz;
        float back = radius + MathF.Max(0f, casterReach);
        // the light's eye sits back towards the sun; the box runs from there to the sphere's far side
        Vec3 lightEye = snapped - dir * back;
        var lightView = Camera.ViewFromPose(lightEye, rotation);
        var lightProjection = Camera.OrthographicMatrix(radius, 1f, 0f, back + radius);
        return new ShadowFit
        {
            View = lightView,
            Projection = lightProjection,
            Center = snapped,
            Radius = radius,
            Distance = distance,
            TexelSize = texel,
            Resolution = resolution,
            CoverRadius = cover,
            SunDirection = dir,
        };
    }

    /// <summary>Where a world point lands in the map (x, y 0..1 across it, z its depth 0..1).</summary>
    public Vec3 MapPoint(Vec3 world)
    {
        Vec4 p = WorldToMap * new Vec4(world.X, world.Y, world.Z, 1f);
        return new Vec3(p.X / p.W, p.Y / p.W, p.Z / p.W);
    }

    static Vec3 Unproject(in Mat4 inv, float x, float y, float z)
    {
        Vec4 p = inv * new Vec4(x, y, z, 1f);
        return new Vec3(p.X / p.W, p.Y / p.W, p.Z / p.W);
    }
}
