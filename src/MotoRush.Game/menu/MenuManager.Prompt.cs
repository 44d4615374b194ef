// The modal prompt, and what Buy and Accept do on each page.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

public partial class MenuManager
{
    /// <summary>Unlocks the shown bike or track, or buys the customisation cart.</summary>
    public void Buy()
    {
        ButtonSFX();
        switch (state)
        {
            case State.VehicleSelect: BuyBike(); break;
            case State.TrackSelect: BuyTrack(); break;
            case State.Customize: BuyCart(); break;
        }
    }

    /// <summary>
    /// The page decides what is bought. Tracks and bikes are charged only while still locked, so a
    /// repeated accept does not charge for them twice.
    /// </summary>
    public void AcceptPrompt()
    {
        switch (state)
        {
            case State.TrackSelect:
                var track = ShownTrack;
                if (track != null && !track.unlocked)
                {
                    PlayerData.DeductCurrency(track.price);
                    track.unlocked = true;
                    // A track's unlock is stored by its position in the list, a bike's by its
                    // resource name, so reordering the tracks moves their unlocks.
                    Prefs.SetInt(PrefKeys.LevelUnlocked(trackIndex), 1);
                }
                break;
            case State.VehicleSelect:
                var bike = Selected;
                if (bike != null && !bike.unlocked)
                {
                    PlayerData.DeductCurrency(bike.price);
                    bike.unlocked = true;
                    PlayerData.Unlock(bike.resourceName);
                }
                break;
            case State.Customize:
                // The order matters: incartCr and the selection must be read before Back, which
                // clears them and leaves the page. ApplyPreviewed has dropped the saved textures
                // by then, so Back's revert leaves the bought finish on.
                PlayerData.DeductCurrency(incartCr);
                ApplyPreviewed();
                Back();
                break;
        }
        UpdateUI();
        ClosePromptPanel();
    }

    /// <summary>
    /// Also the action of Cancel and of a notice's button, so closing either on the customisation
    /// page drops the preview and empties the cart. After a completed purchase there is no preview
    /// left to revert.
    /// </summary>
    public void ClosePromptPanel()
    {
        promptPanel?.SetActive(false);
        RevertCustomizationChanges();
        UpdateUI();
    }

    public void CreatePromptPanel(string title, string prompt)
    {
        SetText(promptTitle, title);
        SetText(promptText, prompt);
        promptPanel?.SetActive(true);
    }

    /// <summary>A notice: its only button closes it.</summary>
    void ShowNotice(string title, string prompt)
    {
        SetPromptButtons(acceptAction: ClosePromptPanel, withCancel: false);
        CreatePromptPanel(title, prompt);
    }

    /// <summary>A question: accept goes ahead, cancel closes.</summary>
    void ShowQuestion(string title, string prompt)
    {
        SetPromptButtons(acceptAction: AcceptPrompt, withCancel: true);
        CreatePromptPanel(title, prompt);
    }

    void SetPromptButtons(Action acceptAction, bool withCancel)
    {
        if (accept != null)
        {
            // The same buttons serve notices and questions. Without the clearing, a notice's
            // accept could still run the AcceptPrompt left from an earlier question and make the
            // purchase.
            accept.OnClick.RemoveAllListeners();
            accept.OnClick.AddListener(acceptAction);
        }
        if (cancel != null)
        {
            cancel.OnClick.RemoveAllListeners();
            cancel.OnClick.AddListener(ClosePromptPanel);
            cancel.SceneObject.SetActive(withCancel);
        }
    }

    /// <summary>True while the prompt covers the page (the page's own keys wait).</summary>
    public bool PromptOpen => promptPanel != null && promptPanel.ActiveSelf;
}
