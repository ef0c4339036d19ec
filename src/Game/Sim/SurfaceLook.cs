using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Turns a drawn control surface with the surface that flies. The flying surface's transform sits where
/// its forces act, the drawn panel at its hinge, so the panel copies how far the surface has turned from rest.</summary>
public sealed class SurfaceLook : Behaviour
{
    public Transform? source;
    public Quat sourceRest = Quat.Identity, rest = Quat.Identity;

    /// <summary>Follows <paramref name="surface"/>, both taken at rest now.</summary>
    public void Follow(Transform surface)
    {
        source = surface;
        sourceRest = surface.LocalRotation;
        rest = Transform.LocalRotation;
    }

    protected internal override void OnLateUpdate()
    {
        if (source == null) return;
        Transform.LocalRotation = rest * (sourceRest.Inverse * source.LocalRotation);
    }
}
