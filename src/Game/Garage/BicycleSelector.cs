using Roam.Engine.Services;

namespace Roam.Game.Garage;

/// <summary>The bicycle selector. Bicycles are never locked; stepping only shows the model and stores its index.</summary>
public sealed class BicycleSelector : VehicleSelectorBase
{
    public override string Canvas => Flow.VehicleKinds.Bicycle;
    public override string ModelKey => Flow.Keys.LastSelectedBicycle;
    public override string? UnlockCounterKey => null;
    public override string DefaultName => "Bicycle 1";

    protected override void AfterStep() { }

    protected override void RefreshLock() => BicycleLock();

    public void BicycleLock()
    {
        if (Prefs.GetString(Flow.Keys.LastActiveCanvas) == Canvas) SetName();
        ShowLocked(false);
    }
}
