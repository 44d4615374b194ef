// Pays the pop-ups' coins into the player's balance, the preference "Currency".
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Framework;

/// <summary>
/// The coin hook the pop-ups pay through until the game's player data lands: it adds to the
/// stored balance the way the game's own reward hook will. Replacing it is one line in
/// <see cref="Credit"/>. A credit that would overflow the balance stops at the largest balance.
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
        long total = (long)Balance + coins;
        int balance = (int)Math.Min(total, int.MaxValue);
        Prefs.SetInt(CurrencyKey, balance);
        Log.Info($"{coins} coins added; balance {balance}.");
        BalanceChanged?.Invoke(balance);
    }
}
