/*
 * Tests the coin balance, which lives both in a static cache and in the stored Currency key.
 * Adding starts from the store but deducting starts from the cache, so each test sets the side
 * that matters by hand.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Tests.Race;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Menu;

public class PlayerDataTests
{
    [Fact]
    public void A_first_start_stores_a_zero_balance_and_says_so()
    {
        using var w = new RaceWorld();
        using var log = Log.Capture();
        // A stale cache, so the zero below must come from loading.
        PlayerData.currency = 55;
        PlayerData.LoadCurrency();
        Assert.Equal(0, PlayerData.currency);
        Assert.Equal(0, Prefs.GetInt("Currency", -1));
        Assert.Contains(log.Messages, m => m.Contains("Player data has been reset."));
    }

    [Fact]
    public void Adding_coins_starts_from_the_stored_balance_not_a_stale_cache()
    {
        using var w = new RaceWorld();
        PlayerData.currency = 200;
        Prefs.SetInt("Currency", 700); // another screen changed the store
        // 700 + 500 gives 1200; starting from the cache would give 700.
        PlayerData.AddCurrency(500);
        Assert.Equal(1200, Prefs.GetInt("Currency", 0));
        Assert.Equal(1200, PlayerData.GetCurrency());
    }

    /// <summary>
    /// Above zero the full amount is taken, even into debt: 200 - 300 stores -100. A cache of zero
    /// or less is stored unchanged, so -50 stays -50.
    /// </summary>
    [Theory]
    [InlineData(200, 300, -100)]
    [InlineData(0, 300, 0)]
    [InlineData(-50, 10, -50)]
    [InlineData(500, 300, 200)]
    public void Deducting_uses_the_cache_and_does_not_clamp(int cached, int amount, int stored)
    {
        using var w = new RaceWorld();
        PlayerData.currency = cached;
        PlayerData.DeductCurrency(amount);
        Assert.Equal(stored, Prefs.GetInt("Currency", 12345));
    }

    [Fact]
    public void The_reward_hook_credits_exactly_what_it_is_given_and_unlock_marks_a_bike()
    {
        using var w = new RaceWorld();
        Prefs.SetInt("Currency", 40);
        var hook = new SceneObject("Callbacks").AddComponent<CallbacksController>();
        Assert.Same(hook, CallbacksController.instance);
        hook.AddCoins(1000);
        hook.AddCoins(-15, rewardDescType: 2, rewardType: 1);
        // 40 + 1000 - 15: a negative amount is subtracted, and the reward type arguments do not
        // alter it.
        Assert.Equal(1025, Prefs.GetInt("Currency", 0));
        PlayerData.Unlock("bike_striker");
        Assert.Equal(1, Prefs.GetInt("bike_striker", 0));
    }
}
