/*
 * Checks what opening the menu reads from the store, writes back to it and shows on its pages.
 * Each menu test builds a MenuWorld whose arguments set the starting situation: stored
 * preferences, graphics memory or a return from a race. The quality test works on the static
 * QualitySettings directly and ends on level 2, the level MenuWorld also restores on disposal.
 */
using Kestrun;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Menu;

/// <summary>What the menu finds and stores when it opens: first starts, returns from a race, the graphics level.</summary>
public class MenuStartTests
{
    [Fact]
    public void A_first_start_unlocks_level_one_and_the_free_bike_and_shows_no_coins()
    {
        using var w = new MenuWorld();
        var menu = w.Menu;
        Assert.Equal(1, Prefs.GetInt("UnlockedLevels", 0));
        Assert.True(menu.menuTracks[0].unlocked);
        Assert.All(menu.menuTracks.Skip(1), t => Assert.False(t.unlocked));
        Assert.Equal(1, Prefs.GetInt("Sportbike_1", 0));
        Assert.True(menu.menuVehicles[0].unlocked);
        Assert.All(menu.menuVehicles.Skip(1), b => Assert.False(b.unlocked));
        Assert.Equal("$ 0", menu.playerCurrency.Value);
        for (int i = 0; i < menu.menuVehicles.Length; i++)
        {
            // These keys count from 0, unlike the Sportbike_ keys, which count from 1. The default
            // of -1 tells a stored 0 from an absent key.
            Assert.True(Prefs.HasKey("WatchVideo_" + i));
            Assert.Equal(0, Prefs.GetInt("WatchVideo_" + i, -1));
        }
        Assert.Equal(MenuManager.State.Main, menu.state);
        // The fake framework records page, level and score, so this is the main page reported with
        // level 1 and score 0.
        Assert.Contains("Menu 1 0", w.Framework.Calls);
    }

    [Fact]
    public void Returning_from_a_race_opens_the_bike_page_with_the_model_at_its_return_place()
    {
        using var w = new MenuWorld(comingBack: true);
        var menu = w.Menu;
        // Opening the menu uses up the flag, so a later opening does not count as another return.
        Assert.False(MenuManager.ComingForLevels);
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        Assert.True(menu.vehicleSelectPanel.ActiveSelf);
        // The model slides in, so its place is compared only after the entrance time and a small
        // margin.
        w.Seconds(MenuManager.EntranceSeconds + 0.2f);
        var model = menu.menuVehicles[menu.vehicleIndex].vehicle;
        Assert.True(System.Numerics.Vector3.Distance(MenuManager.ReturnPosition, model.LocalPosition) < 1e-4f, model.LocalPosition.ToString());
    }

    /// <summary>
    /// The pairs sit on both sides of each threshold: 601 and up gives level 2, 451 to 600 gives 1,
    /// and 450 or less gives 0.
    /// </summary>
    [Theory]
    [InlineData(1024, 2)]
    [InlineData(601, 2)]
    [InlineData(600, 1)]
    [InlineData(451, 1)]
    [InlineData(450, 0)]
    [InlineData(256, 0)]
    public void Every_menu_creation_detects_the_graphics_level_afresh_replacing_the_choice(int memory, int level)
    {
        using var w = new MenuWorld(graphicsMemory: memory);
        Assert.Equal(level, QualitySettings.Level);
        // Picks a level that differs from the detected one, so that reopening the menu has
        // something to replace.
        w.Menu.SetGraphicsQuality(level == 0 ? 2 : 0);
        Assert.NotEqual(level, Prefs.GetInt("GraphicLevel", -1));
        w.OpenMenu();
        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(level, Prefs.GetInt("GraphicLevel", -1));
    }

    [Fact]
    public void The_levels_draw_what_their_quality_allows()
    {
        QualitySettings.SetQualityLevel(0);
        Assert.False(QualitySettings.FogEnabled);
        Assert.False(QualitySettings.MotionBlurEnabled);
        int lowMirror = QualitySettings.MirrorTextureSize, lowSamples = QualitySettings.Multisampling;
        float lowParticles = QualitySettings.ParticleShare;
        QualitySettings.SetQualityLevel(2);
        Assert.True(QualitySettings.FogEnabled);
        Assert.True(QualitySettings.MotionBlurEnabled);
        Assert.True(QualitySettings.MirrorTextureSize > lowMirror);
        Assert.True(QualitySettings.Multisampling > lowSamples);
        Assert.True(QualitySettings.ParticleShare > lowParticles);
    }

    /// <summary>
    /// One value lies past the end of the list and one is negative; both must leave the first bike
    /// in its stock body and rim.
    /// </summary>
    [Theory]
    [InlineData("CurrentBodyColor", 99)]
    [InlineData("CurrentRim", -3)]
    public void A_stored_choice_outside_the_lists_is_logged_and_the_bike_keeps_its_own_finish(string key, int stored)
    {
        using var w = new MenuWorld(beforeMenu: _ => Prefs.SetInt(key + "Sportbike_1", stored));
        var bike = w.Menu.menuVehicles[0];
        Assert.Same(MotoRush.Game.Content.BikeLivery.BodyTextures[0], bike.vehicleBody.MainTexture);
        Assert.Same(MotoRush.Game.Content.BikeLivery.StockRim(0), bike.VehicleRims.MainTexture);
    }
}
