namespace Roam.Game.Garage;

/// <summary>The sports-car selector; the only one that orbits the camera around the turntable.</summary>
public sealed class CarSelecter : VehicleSelectorBase
{
    public override string Canvas => Flow.VehicleKinds.SportsCar;
    public override string ModelKey => Flow.Keys.LastSelectedSportsCar;
    public override string? UnlockCounterKey => Flow.Keys.SportsCarUnlockCounter;
    protected override bool OrbitsCamera => true;

    protected override void RefreshLock() => SportsCarLockSystem();

    public void SportsCarLockSystem() => RefreshLockWithCounter();
}
