using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>A trigger shell a little larger than the vehicle: a prop reaches it a step before the body, so it has
/// its own body by the time the vehicle hits it and is knocked aside instead of stopping the vehicle dead.</summary>
public sealed class PropShell : Behaviour
{
    public MyPropsDetector? Detector;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (Detector == null || other.IsTrigger) return;
        var o = other.AttachedBody?.Object ?? other.Object;
        if (o.CompareTag(MyPropsDetector.PropsTag)) Detector.Touch(o);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (Detector == null || other.IsTrigger) return;
        var o = other.AttachedBody?.Object ?? other.Object;
        if (o.CompareTag(MyPropsDetector.PropsTag)) Detector.Release(o);
    }
}
