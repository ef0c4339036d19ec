namespace Roam.Game.Garage;

/// <summary>Builds the free-roam scene's game objects on top of the island (spawner, equipment groups, overlays,
/// pause panel), wired to the marks the world provides by name.</summary>
public static class FreeRoamRig
{
    public static void Build()
    {
    }
}
