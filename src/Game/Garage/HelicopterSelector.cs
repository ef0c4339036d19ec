/*
 * Gives the shared selector base its helicopter canvas, keys and default name, and routes the lock
 * refresh to the base's counter version through a public method.
 */
namespace Roam.Game.Garage;

public sealed class HelicopterSelector : VehicleSelectorBase
{
    public override string Canvas => Flow.VehicleKinds.Helicopter;
    public override string ModelKey => Flow.Keys.LastSelectedHelicopter;
    public override string? UnlockCounterKey => Flow.Keys.HelicopterUnlockCounter;
    public override string DefaultName => "Helicopter 1";

    protected override void RefreshLock() => HelicopterUnlockSystem();

    public void HelicopterUnlockSystem() => RefreshLockWithCounter();
}
