/*
 * Plugs the ship keys into the shared selector, which stores the new index before AfterStep runs,
 * so the lock refresh judges the model just chosen.
 */
using Roam.Game.Flow;

namespace Roam.Game.Garage;

/// <summary>The ship selector; the cargo ship is framed with the extra-far camera.</summary>
public sealed class ShipSelector : VehicleSelectorBase
{
    public MyMainMenu? mmm;

    public override string Canvas => VehicleKinds.Ship;
    public override string ModelKey => Keys.LastSelectedShip;
    public override string? UnlockCounterKey => Keys.ShipUnlockCounter;
    public override string DefaultName => "Ship 1";

    protected override void AfterStep()
    {
        RefreshLock();
        mmm?.ShipSelectorCamActive();
    }

    /// <summary>
    /// A counter of 1 leaves model 1 open and locks model 2.
    /// </summary>
    protected override void RefreshLock() => ShipUnlockSystem();

    public void ShipUnlockSystem() => RefreshLockWithCounter();
}
