using Roam.Game.Flow;

namespace Roam.Game.Garage;

/// <summary>The other-car selector; the bus and the semi are framed with the far camera.</summary>
public sealed class OtherCarSelector : VehicleSelectorBase
{
    public MyMainMenu? mmm;

    public override string Canvas => VehicleKinds.Other;
    public override string ModelKey => Keys.LastSelectedOtherCar;
    public override string? UnlockCounterKey => Keys.OtherCarUnlockCounter;

    protected override void AfterStep()
    {
        mmm?.OtherCarSelectorCamActive();
        RefreshLock();
    }

    protected override void RefreshLock() => OtherCarUnlockSystem();

    public void OtherCarUnlockSystem() => RefreshLockWithCounter();
}
