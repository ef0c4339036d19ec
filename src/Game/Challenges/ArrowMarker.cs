using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>The drawn arrow, a child of the guide arrow: the arrow object hangs where the camera rigs put it
/// (behind the chase camera, far ahead of the helmet camera), so the picture is drawn a few metres in front of
/// and just below the camera it hangs from (over the vehicle, where it hides nothing), turned as the arrow is.</summary>
public sealed class ArrowMarker : Behaviour
{
    public float Ahead = 6f, Below = 0.6f;

    /// <summary>Degrees the tip dips below the arrow's line: pointing straight away from the camera, a level arrow
    /// shows only its back end; tipped forward its top and shaft show.</summary>
    public float Dip = 15f;

    protected internal override void OnLateUpdate()
    {
        var arrow = Transform.Parent;
        var camera = arrow?.Parent;
        if (arrow == null || camera == null) return;
        Transform.SetPositionAndRotation(camera.Position + camera.Forward * Ahead - camera.Up * Below, arrow.Rotation * Quat.Euler(Dip, 0f, 0f));
    }
}
