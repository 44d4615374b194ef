// Pays the pop-ups' coins into the player's balance through the game's reward hook.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Framework;

/// <summary>
/// The framework's coin hook: every coin a pop-up pays goes through the game's reward hook
/// (<see cref="CallbacksController"/> where the scene has one, else the player data it pays
/// into), so the stored balance and its cache stay together. A credit that would overflow the
/// balance stops at the largest balance.
/// </summary>
public sealed class CurrencyCoins : ICoinRewards
{
    public const string CurrencyKey = "Currency";

    /// <summary>Raised after every credit with the new balance (coin labels refresh on it).</summary>
    public event Action<int> BalanceChanged;

    public static int Balance => Prefs.GetInt(CurrencyKey, 0);

    public void AddCoins(int coins, int rewardDescType, int rewardType) => Credit(coins);

    /// <summary>Adds <paramref name="coins"/> (nothing for zero or less) and tells the listeners.</summary>
    public void Credit(int coins)
    {
        if (coins <= 0) return;
        int room = (int)Math.Max(0L, (long)int.MaxValue - Balance);
        coins = Math.Min(coins, room);
        if (CallbacksController.instance != null && !CallbacksController.instance.IsDestroyed) CallbacksController.instance.AddCoins(coins);
        else PlayerData.AddCurrency(coins);
        int balance = Balance;
        Log.Info($"{coins} coins added; balance {balance}.");
        BalanceChanged?.Invoke(balance);
    }
}
