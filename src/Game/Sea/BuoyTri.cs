namespace Roam.Game.Sea;

/// <summary>One submerged piece of a hull's triangle and the force the water puts on it this step.</summary>
public struct BuoyTri
{
    public Vec3 center, normal;
    public float distanceToSurface, area;
    public Vec3 velocity;
    public float velocityMagnitude;
    public Vec3 u, v, crossUV;
    public float crossMagnitude;
    public Vec3 velocityNormalized;
    public float dotNormalVelocityNormal, velocityMagTimesDot;
    public Vec3 dynamicForce, buoyantForce, resultantForce;
    public Vec3 p1, p2, p3;
    public bool atSurface;
    public float resistance, upDot, fa;
}
