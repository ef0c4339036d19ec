namespace Roam.Game.Sea;

/// <summary>A corner of the triangle being clipped: its height above the water, its corner number (0, 1 or 2) and
/// its world position.</summary>
public struct VertexData
{
    public float dist;
    public int index;
    public Vec3 pos;

    public VertexData(float dist, int index, Vec3 pos)
    {
        this.dist = dist;
        this.index = index;
        this.pos = pos;
    }
}
