namespace Roam.Engine.Rendering;

/// <summary>A run of a mesh's triangles that came from one piece. <see cref="Solid"/>: the piece fills its bounding
/// box as seen from any view that can see it (an upright box on the ground), so it hides what lies behind.</summary>
public readonly record struct MeshPart(int FirstTriangle, int TriangleCount, bool Solid = false);
