using Roam.Game.Challenges;

namespace Roam.Game.Garage;

public sealed partial class SpawnVehicle
{
    /// <summary>An aircraft or helicopter brings its own camera and guide arrow: the arrow is handed the run armed
    /// for it.</summary>
    void HandArrowTheRun()
    {
        if (Spawned == null) return;
        var run = CheckPointsSystem.ActiveRun(out _);
        if (run == null) return;
        foreach (var arrow in Spawned.GetAllInChildren<ArrowLookAt>(includeInactive: true)) arrow.CPS = run;
    }
}
