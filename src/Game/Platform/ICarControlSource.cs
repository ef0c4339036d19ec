namespace Roam.Game.Platform;

/// <summary>Where a player-driven car reads its controls each physics step (keyboard and controller axes,
/// on-screen buttons, a script).</summary>
public interface ICarControlSource
{
    CarControls Read(float dt);
}
