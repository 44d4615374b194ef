using Kestrun;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Menu;

public class SettingsHandlingTests
{
    /// <summary>The handling row from what is stored, and what one press of it stores and shows.</summary>
    [Theory]
    [InlineData(null, "ARCADE", "Progressive", "PROGRESSIVE")]
    [InlineData("Progressive", "PROGRESSIVE", "Arcade", "ARCADE")]
    [InlineData("Sport", "ARCADE", "Progressive", "PROGRESSIVE")]   // a value the game never writes reads as Arcade
    public void The_handling_row_shows_the_stored_choice_and_flips_it(string stored, string shown, string flippedTo, string shownAfter)
    {
        using var menu = new MenuWorld(beforeMenu: _ =>
        {
            if (stored != null) Prefs.SetString(PrefKeys.Handling, stored);
        });
        menu.Menu.Settings();
        Assert.Equal(shown, menu.Menu.handlingValue.Value);
        menu.Menu.ToggleHandling();
        Assert.Equal(flippedTo, Prefs.GetString(PrefKeys.Handling));
        Assert.Equal(shownAfter, menu.Menu.handlingValue.Value);
        Assert.Equal(shownAfter == "PROGRESSIVE" ? MenuManager.ProgressiveNote : MenuManager.ArcadeNote, menu.Menu.handlingNote.Value);
        Assert.Equal(flippedTo == "Progressive" ? BikeHandling.Progressive : BikeHandling.Arcade, BikeHandlings.FromPrefs());
    }
}
