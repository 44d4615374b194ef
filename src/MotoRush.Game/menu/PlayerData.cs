using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// The one coin balance: stored under the "Currency" key and cached here for readers that only
/// show or compare it. Paying and spending go through these operations so the store and the
/// cache stay together.
/// </summary>
public class PlayerData : Component
{
    /// <summary>Balance of a player who has no stored balance yet.</summary>
    public static int startingCurrency;

    /// <summary>The cached balance (labels, affordability checks, the result screens).</summary>
    public static int currency;

    /// <summary>Takes the stored balance, or starts a fresh one when there is none.</summary>
    public static void LoadCurrency()
    {
        if (!Prefs.HasKey(PrefKeys.Currency)) ClearData();
        else currency = Prefs.GetInt(PrefKeys.Currency, currency);
    }

    public static void ClearData()
    {
        currency = startingCurrency;
        SaveCurrency();
        Log.Info("Player data has been reset.");
    }

    public static void SaveCurrency() => Prefs.SetInt(PrefKeys.Currency, currency);

    /// <summary>Adds to the stored balance, not the cache: another screen may have changed it since.</summary>
    public static void AddCurrency(int amount)
    {
        currency = Prefs.GetInt(PrefKeys.Currency, currency);
        currency += amount;
        SaveCurrency();
    }

    public static int GetCurrency()
    {
        currency = Prefs.GetInt(PrefKeys.Currency, currency);
        return currency;
    }

    /// <summary>
    /// Spends from the cached balance. Callers check that the player can afford it first; a
    /// larger amount is still taken and leaves the balance below zero, as stored saves expect.
    /// </summary>
    public static void DeductCurrency(int amount)
    {
        if (currency > 0) currency -= amount;
        SaveCurrency();
    }

    /// <summary>Marks a bike (by its resource name) as owned.</summary>
    public static void Unlock(string name) => Prefs.SetInt(PrefKeys.BikeOwned(name), 1);
}
