using Roam.Game.Flow;

namespace Roam.Game.Garage;

/// <summary>The aircraft selector; the two big aircraft use the extra-far camera, the RC model the close one.</summary>
public sealed class AirCraftSelector : VehicleSelectorBase
{
    public MyMainMenu? mmm;

    public override string Canvas => VehicleKinds.Aircraft;
    public override string ModelKey => Keys.LastSelectedAircraft;
    public override string? UnlockCounterKey => Keys.AirCraftUnlockCounter;
    public override string DefaultName => "AirCraft 1";

    protected override void AfterStep()
    {
        RefreshLock();
        mmm?.AircraftSelectorCamActive();
    }

    protected override void RefreshLock() => AirCraftUnlockSystem();

    public void AirCraftUnlockSystem() => RefreshLockWithCounter();
}
