using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>Marks a fixed viewpoint on a vehicle (a hood or cockpit view, the bike's bars or tank).</summary>
public sealed class ChildCameraPosition : Component
{
    public PlayerCamera.CameraMode mode = PlayerCamera.CameraMode.Fixed;
}
