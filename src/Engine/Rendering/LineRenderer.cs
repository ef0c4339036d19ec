/*
 * Keeps an editable list of points with the widths, colours and flags that style the strip through
 * them. The points stay as given, and WorldPoint converts them on demand by UseWorldSpace.
 * WorldBounds is rebuilt through it on each read, so edits need no change notice.
 */
namespace Roam.Engine.Rendering;

/// <summary>A strip through a list of points, turned to face the camera, unlit.</summary>
public sealed class LineRenderer : Renderer
{
    readonly List<Vec3> points = new();

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public ColorRGBA StartColor { get; set; } = ColorRGBA.White;
    public ColorRGBA EndColor { get; set; } = ColorRGBA.White;

    /// <summary>Points are world positions; otherwise local to this object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => points.Count;
        set
        {
            // A negative count becomes 0; shrinking drops points from the end, growing appends
            // zeros for SetPosition to fill.
            value = Math.Max(0, value);
            while (points.Count > value) points.RemoveAt(points.Count - 1);
            while (points.Count < value) points.Add(Vec3.Zero);
        }
    }

    /// <summary>
    /// The index must already be below PositionCount, since this never grows the list.
    /// </summary>
    public void SetPosition(int index, Vec3 p) => points[index] = p;

    public Vec3 GetPosition(int index) => points[index];

    public void SetPositions(IReadOnlyList<Vec3> ps)
    {
        points.Clear();
        for (int i = 0; i < ps.Count; i++) points.Add(ps[i]);
    }

    /// <summary>The i-th point in world space.</summary>
    public Vec3 WorldPoint(int i) => UseWorldSpace ? points[i] : WorldMatrix.MultiplyPoint3x4(points[i]);

    public override Bounds WorldBounds
    {
        get
        {
            // Without points there is no WorldPoint(0) to start from, so an empty box sits at the
            // object.
            if (points.Count == 0) return new Bounds(Transform.Position, Vec3.Zero);
            var b = new Bounds(WorldPoint(0), Vec3.Zero);
            for (int i = 1; i < points.Count; i++) b.Encapsulate(WorldPoint(i));
            float w = MathF.Max(StartWidth, EndWidth);
            // Widths 0.1 and 0.3 add 0.3 to each half-size, giving even a straight line's box
            // thickness.
            b.Extents += new Vec3(w, w, w);
            return b;
        }
    }

    protected internal override void CopySettingsFrom(Renderer source, IReadOnlyDictionary<object, object> map)
    {
        var s = (LineRenderer)source;
        StartWidth = s.StartWidth; EndWidth = s.EndWidth; StartColor = s.StartColor; EndColor = s.EndColor;
        UseWorldSpace = s.UseWorldSpace; Loop = s.Loop;
        // Copies the points into this renderer's own list, so later edits to either leave the
        // other alone.
        SetPositions(s.points);
    }
}
