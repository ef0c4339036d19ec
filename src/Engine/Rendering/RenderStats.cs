namespace Roam.Engine.Rendering;

/// <summary>What one frame sent to the rasteriser: mesh draws and their triangles (particles, lines and 3-D text
/// count as two triangles a quad). On software GL the triangle count is most of the frame's cost.
/// <see cref="ShadowTriangles"/> is the part of them drawn into the sun's shadow map.</summary>
public readonly record struct RenderStats(int Draws, int Triangles, int ShadowTriangles = 0);
