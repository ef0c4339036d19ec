/*
 * Stores a rectangle as corner and size, deriving the far edges and centre on each read so they
 * follow any change to the fields.
 */
namespace Roam.Engine.Core;

/// <summary>An axis-aligned rectangle: x, y of its corner, width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vec2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// The far edges are excluded, so of two rectangles sharing an edge one claims a point on it:
    /// from 0 with width 10, x = 0 is inside and 10 is not. Zero or negative sizes contain nothing.
    /// </summary>
    public readonly bool Contains(Vec2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public static bool operator ==(Rect a, Rect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
    public static bool operator !=(Rect a, Rect b) => !(a == b);
    public readonly bool Equals(Rect other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Rect r && this == r;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() => $"Rect({X:0.##}, {Y:0.##}, {Width:0.##}, {Height:0.##})";
}
