namespace Roam.Engine.Rendering;

/// <summary>Where text sits in its box (or around its point, for 3-D labels).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
