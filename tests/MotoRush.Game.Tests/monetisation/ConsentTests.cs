/*
 * Follows the consent question over two starts of the framework, once for each answer. The first
 * world begins with cleared preferences, answers the dialog and is disposed; the second must take
 * the answer from the preferences and show no dialog.
 */
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class ConsentTests
{
    [Theory]
    [InlineData(true, ConsentSdk.Personalised)]
    [InlineData(false, ConsentSdk.NonPersonalised)]
    public void The_first_start_asks_once_and_the_answer_is_kept(bool accept, string stored)
    {
        using (var first = new FrameworkWorld())
        {
            first.Frames(3);
            var dialog = first.Platform.Consent.Dialog;
            Assert.True(dialog.IsOpen);
            Assert.Equal(1, first.Admob.InitializeCalls); // the network starts anyway
            UiSystem.Click(accept ? dialog.AcceptButton : dialog.NecessaryOnlyButton);
            first.Frames(2);
            Assert.Equal(stored, Prefs.GetString(ConsentSdk.AnswerKey));
            Assert.Equal(2, first.Admob.InitializeCalls); // and once more now that ads may be requested
            Assert.Equal(accept, first.Platform.Screen.Personalised);
        }
        // KeepPrefs stops the constructor from clearing the preferences, which would erase the
        // first run's answer.
        using var second = new FrameworkWorld(s => s.KeepPrefs = true);
        second.Frames(3);
        Assert.Null(second.Platform.Consent.Dialog);
        Assert.True(second.Platform.Consent.CanRequestAds());
        Assert.Equal(accept, second.Platform.Screen.Personalised);
    }
}
