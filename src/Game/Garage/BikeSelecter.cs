namespace Roam.Game.Garage;

/// <summary>The motorbike selector. Its lock refresh has no branch for a game with everything unlocked: the marker
/// and the buttons then stay as the content or an earlier refresh left them.</summary>
public sealed class BikeSelecter : VehicleSelectorBase
{
    public override string Canvas => Flow.VehicleKinds.MotorBike;
    public override string ModelKey => Flow.Keys.LastSelectedMotorBike;
    public override string? UnlockCounterKey => Flow.Keys.BikeUnlockCounter;

    protected override void RefreshLock() => BikeUnlockSystem();

    public void BikeUnlockSystem() => RefreshLockWithCounter(whenAllUnlocked: false);
}
