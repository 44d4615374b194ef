// The menu's page state machine: refreshing the shown page and moving between pages.
using System.Globalization;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

public partial class MenuManager
{
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>"1,250": whole coins with thousands separators, as every price and balance shows.</summary>
    public static string Coins(int amount) => amount.ToString("N0", Numbers);

    int UnlockedLevels => Prefs.GetInt(PrefKeys.UnlockedLevels, 1);

    int _shownBalance = int.MinValue;

    void ShowBalance()
    {
        _shownBalance = PlayerData.currency;
        SetText(playerCurrency, "$ " + Coins(_shownBalance));
    }

    /// <summary>
    /// Coins also arrive while a page stays put (the daily gift, offline earnings, a social
    /// follow, a rewarded video), so the balance label follows the balance between page changes;
    /// it is only rebuilt when the figure moved.
    /// </summary>
    void FollowBalance()
    {
        if (PlayerData.currency != _shownBalance) ShowBalance();
    }

    /// <summary>Refreshes the current page: its panel, labels and buttons.</summary>
    public void UpdateUI()
    {
        ShowBalance();
        cart?.SetActive(state == State.Customize);
        bool arrows = state is State.TrackSelect or State.VehicleSelect;
        nextArrow?.SceneObject.SetActive(arrows);
        prevArrow?.SceneObject.SetActive(arrows);
        vehicleStats?.SetActive(state is State.VehicleSelect or State.Customize);
        ShowCarOrBike();

        ShowPanel(state switch
        {
            State.Main => mainPanel,
            State.Settings => settingsPanel,
            State.TrackSelect => trackSelectPanel,
            State.VehicleSelect => vehicleSelectPanel,
            State.Customize => customizePanel,
            _ => loadingPanel,
        });
        switch (state)
        {
            case State.Main:
                SetText(itemPrice, "");
                locked?.SetActive(false);
                // The main page carries the game's name itself; a title left from the last page would misname it.
                SetText(menuState, "");
                break;
            case State.Settings:
                SetText(menuState, "SETTINGS");
                RefreshSettings();
                break;
            case State.TrackSelect:
                RefreshTrackPage();
                break;
            case State.VehicleSelect:
                RefreshBikePage();
                break;
            case State.Customize:
                RefreshCustomizePage();
                break;
        }
    }

    void ShowPanel(MotoRush.Engine.Core.SceneObject shown)
    {
        foreach (var panel in new[] { mainPanel, vehicleSelectPanel, trackSelectPanel, customizePanel, settingsPanel, loadingPanel })
            if (panel != null && panel != shown && panel.ActiveSelf) panel.SetActive(false);
        if (shown != null && !shown.ActiveSelf) shown.SetActive(true);
    }

    static void SetText(MotoRush.Engine.Ui.Text label, string value)
    {
        if (label != null && label.Value != value) label.Value = value;
    }

    // Page changes.

    /// <summary>The main page's Play: to the bike page.</summary>
    public void VehicleSelect()
    {
        framework.RunAction(MenuFrameworkCalls.Action.Menu_Play, 1, 0);
        PlaySound("mainButton");
        state = State.VehicleSelect;
        FadeInOut(UpdateUI);
        framework.RunPage(MenuFrameworkCalls.Page.Upgrade, UnlockedLevels, 0);
    }

    /// <summary>The bike page's Next: to the track page, on the highest unlocked track.</summary>
    public void TrackSelect()
    {
        framework.RunAction(MenuFrameworkCalls.Action.Upgrade_Play, 1, 0);
        PlaySound("mainButton");
        state = State.TrackSelect;
        // After the last level has been won the count passes the list; the last track is shown then.
        trackIndex = menuTracks.Length == 0 ? 0 : Math.Clamp(UnlockedLevels - 1, 0, menuTracks.Length - 1);
        SyncAdjusters();
        FadeInOut(UpdateUI);
        framework.RunPage(MenuFrameworkCalls.Page.LvlSelection, UnlockedLevels, 0);
    }

    public void Customize()
    {
        ButtonSFX();
        state = State.Customize;
        CheckForUnlockedCustomizations();
        UpdateUI();
    }

    /// <summary>Opens the settings over the current page, or closes them back to it.</summary>
    public void Settings()
    {
        ButtonSFX();
        if (state == State.Settings) state = previousState;
        else
        {
            previousState = state;
            state = State.Settings;
        }
        UpdateUI();
    }

    public void Back()
    {
        ButtonSFX();
        switch (state)
        {
            case State.Settings:
                state = previousState;
                break;
            case State.VehicleSelect:
                state = State.Main;
                framework.RunPage(MenuFrameworkCalls.Page.Menu, 1, 0);
                break;
            case State.Customize:
                RevertCustomizationChanges();
                // The car is customised from the track page; a bike from the bike page.
                state = _customizingCar ? State.TrackSelect : State.VehicleSelect;
                _customizingCar = false;
                break;
            case State.TrackSelect:
                state = State.VehicleSelect;
                break;
        }
        FadeInOut(UpdateUI);
    }

    /// <summary>Keeps the shown bike as the player's choice and goes back to the main page.</summary>
    public void ChooseVehicle()
    {
        framework.RunAction(MenuFrameworkCalls.Action.Upgrade_Play, 1, 0);
        Prefs.SetInt(PrefKeys.SelectedVehicle, vehicleIndex);
        Back();
    }
}
