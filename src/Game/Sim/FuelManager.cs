using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The vehicle's tanks: how much fuel the engines may have, and drawing it from one tank or all.</summary>
public sealed class FuelManager : Behaviour
{
    public FuelCompartment[] fuelCompartments = [];
    public bool allTanks;
    public int selectedTank;

    public float fullCapacity, currentQuantity, fuelRate;

    protected internal override void OnStart()
    {
        for (int i = 0; i < fuelCompartments.Length; i++)
        {
            fullCapacity += fuelCompartments[i].capacity;
            currentQuantity += fuelCompartments[i].fuelQuantity;
        }
        Rate();
    }

    protected internal override void OnPhysicsStep()
    {
        currentQuantity = GetFuelStatus();
        Rate();
    }

    void Rate() => fuelRate = fullCapacity > 0f ? currentQuantity / fullCapacity : 0f;

    FuelCompartment? Selected => selectedTank >= 0 && selectedTank < fuelCompartments.Length ? fuelCompartments[selectedTank] : null;

    public float GetAvailableFuelAmount() => allTanks ? GetFuelStatus() : Selected?.fuelQuantity ?? 0f;

    /// <summary>All tanks: the amount per step, shared out. One tank: the amount per second from it.</summary>
    public void ReduceFuelQuantity(float amount)
    {
        if (allTanks) ReduceFromAll(amount);
        else if (Selected is { } tank) tank.fuelQuantity = MathF.Max(0f, tank.fuelQuantity - amount * Time.DeltaTime);
    }

    /// <summary>Shares the amount among the tanks; a tank that runs dry leaves the rest of its share to the
    /// others, so no tank goes below empty.</summary>
    public void ReduceFromAll(float amount)
    {
        float left = amount;
        for (int pass = 0; pass < fuelCompartments.Length && left > 0f; pass++)
        {
            int withFuel = 0;
            for (int i = 0; i < fuelCompartments.Length; i++)
                if (fuelCompartments[i].fuelQuantity > 0f) withFuel++;
            if (withFuel == 0) return;
            float share = left / withFuel;
            left = 0f;
            for (int i = 0; i < fuelCompartments.Length; i++)
            {
                var t = fuelCompartments[i];
                if (t.fuelQuantity <= 0f) continue;
                float take = MathF.Min(share, t.fuelQuantity);
                t.fuelQuantity -= take;
                left += share - take;
            }
        }
    }

    public float GetFuelStatus()
    {
        float sum = 0f;
        for (int i = 0; i < fuelCompartments.Length; i++) sum += fuelCompartments[i].fuelQuantity;
        return sum;
    }

    public void SetSelectedTank(int index) => selectedTank = index;
}
