using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Race;

/// <summary>The player's currency, mirrored in the store under "Currency".</summary>
public static class PlayerData
{
    public static int startingCurrency = 100000;

    [ThreadStatic] public static int currency;

    public static void LoadCurrency()
    {
        if (!Prefs.HasKey(Keys.Currency))
        {
            currency = startingCurrency;
            Prefs.SetInt(Keys.Currency, currency);
        }
        else
        {
            currency = Prefs.GetInt(Keys.Currency);
        }
    }

    public static void SaveCurrency() => Prefs.SetInt(Keys.Currency, currency);

    public static void AddCurrency(int amount)
    {
        currency = Prefs.GetInt(Keys.Currency, currency) + amount;
        Prefs.SetInt(Keys.Currency, currency);
    }

    /// <summary>Takes the amount when there is any currency left (the balance may go below zero).</summary>
    public static void DeductCurrency(int amount)
    {
        if (currency > 0) currency -= amount;
        Prefs.SetInt(Keys.Currency, currency);
    }

    public static void Unlock(string key) => Prefs.SetInt(key, 1);

    /// <summary>Erases every key of the store and starts the currency afresh.</summary>
    public static void ClearData()
    {
        Prefs.DeleteAll();
        currency = startingCurrency;
        Prefs.SetInt(Keys.Currency, currency);
        Log.Info("Player data has been reset.");
    }
}
