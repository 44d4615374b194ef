// The template pages' own coin balance, "MyCoins", kept apart from the game's.
using MotoRush.Engine.Storage;

namespace MotoRush.Framework;

/// <summary>The template flow tries the framework without touching the racing game's coins.</summary>
public static class TemplateWallet
{
    public const string Key = "MyCoins";
    public const int Start = 100;

    public static int Coins => Prefs.GetInt(Key, Start);

    /// <summary>Adds coins (nothing for zero or less), stopping at the largest balance.</summary>
    public static int Add(int coins)
    {
        if (coins <= 0) return Coins;
        int balance = (int)Math.Min((long)Coins + coins, int.MaxValue);
        Prefs.SetInt(Key, balance);
        return balance;
    }

    public static string Text => "Coins:" + Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
