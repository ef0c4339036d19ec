using Roam.Engine.Scene;

namespace Roam.Game.Content.Challenges;

/// <summary>The tutorial's fly-over: a slow orbit round the target set, looking down at its middle.</summary>
public sealed class FlyOverCamera : Behaviour
{
    public Vec3 Centre;
    public float Radius = 120f, Height = 60f, DegreesPerSecond = 10f;
    float angle;

    protected internal override void OnStart() => Place();

    protected internal override void OnLateUpdate()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    void Place()
    {
        float a = angle * MathX.Deg2Rad;
        Transform.Position = Centre + new Vec3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre);
    }
}
