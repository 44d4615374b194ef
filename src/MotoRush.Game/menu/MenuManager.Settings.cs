// The settings page: volume, name, graphics quality, throttle, steering mode, handling, window and speed unit.
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game;

namespace Kestrun;

public partial class MenuManager
{
    /// <summary>Longest player name the race's tables have room for.</summary>
    public const int NameLimit = 16;
    public const float VolumeStep = 0.1f;

    public Slider masterVolume;
    public InputField playerName;
    public Text volumeValue, nameValue, graphicsValue, autoAccelerationValue, steeringValue, handlingValue, fullScreenValue, speedUnitValue;
    /// <summary>One line under the settings saying what the chosen handling does.</summary>
    public Text handlingNote;

    public const string ArcadeNote = "Arcade: letting go of the throttle brakes hard, and every brake stops at full force.";
    public const string ProgressiveNote = "Progressive: the brakes follow how hard you press, a closed throttle coasts, steering is calmer at speed.";

    [NonSerialized] Action<float> _onVolume;
    [NonSerialized] Action<string> _onName;

    /// <summary>The widgets take the stored values (the graphics level is detected afresh instead).</summary>
    void LoadSettings()
    {
        masterVolume?.SetValueWithoutNotify(StoredVolume());
        string name = Prefs.HasKey(PrefKeys.PlayerName) ? Prefs.GetString(PrefKeys.PlayerName, "") : "";
        if (playerName != null && name.Length > 0) playerName.SetTextWithoutNotify(name);
        if (playerName != null) playerName.CharacterLimit = NameLimit;
        if (Prefs.GetInt(PrefKeys.FullScreen, 0) == 1 && !Screen.FullScreen) Screen.FullScreen = true;
    }

    static float StoredVolume()
    {
        float v = Prefs.HasKey(PrefKeys.MasterVolume) ? Prefs.GetFloat(PrefKeys.MasterVolume, 1f) : 1f;
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    void AddSettingsListeners()
    {
        _onVolume = SetMasterVolume;
        _onName = SetPlayerName;
        masterVolume?.OnValueChanged.AddListener(_onVolume);
        playerName?.OnEndEdit.AddListener(_onName);
    }

    void RemoveSettingsListeners()
    {
        if (_onVolume != null) masterVolume?.OnValueChanged.RemoveListener(_onVolume);
        if (_onName != null) playerName?.OnEndEdit.RemoveListener(_onName);
    }

    void RefreshSettings()
    {
        float volume = StoredVolume();
        SetText(volumeValue, ((int)MathF.Round(volume * 100f)).ToString(Numbers) + "%");
        masterVolume?.SetValueWithoutNotify(volume);
        string name = Prefs.GetString(PrefKeys.PlayerName, "");
        SetText(nameValue, name.Length > 0 ? name : "You");
        SetText(graphicsValue, QualitySettings.Names[QualitySettings.Level]);
        SetText(autoAccelerationValue, Prefs.GetString(PrefKeys.AutoAcceleration, "False") == "True" ? "ON" : "OFF");
        SetText(steeringValue, Prefs.GetString(PrefKeys.MobileControlType, "") switch
        {
            "Touch" => "ON-SCREEN BUTTONS",
            "Tilt" => "TILT (STICK)",
            _ => "KEYBOARD / PAD",
        });
        // Anything but Progressive rides as Arcade (the bike's reading logs a bad value once per race).
        bool progressive = Prefs.GetString(PrefKeys.Handling, BikeHandlings.ArcadeName) == BikeHandlings.ProgressiveName;
        SetText(handlingValue, progressive ? "PROGRESSIVE" : "ARCADE");
        SetText(handlingNote, progressive ? ProgressiveNote : ArcadeNote);
        SetText(fullScreenValue, Screen.FullScreenWanted ? "FULL SCREEN" : "WINDOW");
        SetText(speedUnitValue, Prefs.GetString(PrefKeys.SpeedUnit, "mph") == "kmh" ? "KM/H" : "MPH");
        SetText(hudPaletteValue, HudPaletteText());
    }

    // Volume.

    public void SetMasterVolume(float value)
    {
        if (!float.IsFinite(value)) return;
        Prefs.SetFloat(PrefKeys.MasterVolume, Math.Clamp(value, 0f, 1f));
        if (SoundManager.instance != null) SoundManager.instance.SetVolume();
        else AudioListener.Volume = StoredVolume();
        if (state == State.Settings) RefreshSettings();
    }

    /// <summary>The volume buttons: one step down or up.</summary>
    public void ChangeVolume(int steps)
    {
        float next = MathF.Round((StoredVolume() + steps * VolumeStep) * 10f) / 10f;
        SetMasterVolume(Math.Clamp(next, 0f, 1f));
        ButtonSFX();
    }

    // Name.

    /// <summary>Stores the typed name when it is a valid one; anything else leaves the stored name as it was.</summary>
    public void SetPlayerName(string typed)
    {
        string name = CleanName(typed);
        if (name == null)
        {
            Log.Info("The typed player name is empty or unreadable; the stored name stays.");
            playerName?.SetTextWithoutNotify(Prefs.GetString(PrefKeys.PlayerName, ""));
        }
        else
        {
            Prefs.SetString(PrefKeys.PlayerName, name);
            playerName?.SetTextWithoutNotify(name);
        }
        if (state == State.Settings) RefreshSettings();
    }

    /// <summary>
    /// A name the race can show: control characters and lone halves of character pairs are
    /// dropped, spaces run together, at most <see cref="NameLimit"/> characters; null when
    /// nothing printable is left.
    /// </summary>
    public static string CleanName(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return null;
        var kept = new System.Text.StringBuilder(typed.Length);
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                kept.Append(c).Append(typed[++i]);
                continue;
            }
            if (char.IsSurrogate(c) || char.IsControl(c) || c == '\uFFFD') continue;
            if (char.IsWhiteSpace(c))
            {
                if (kept.Length > 0 && kept[^1] != ' ') kept.Append(' ');
                continue;
            }
            kept.Append(c);
        }
        string name = kept.ToString().Trim();
        if (name.Length > NameLimit)
        {
            int cut = NameLimit;
            if (char.IsLowSurrogate(name[cut])) cut--;
            name = name[..cut].TrimEnd();
        }
        return name.Length > 0 ? name : null;
    }

    /// <summary>Starts typing into the name field (the keyboard's way into it).</summary>
    public void EditPlayerName()
    {
        ButtonSFX();
        playerName?.ActivateInputField();
    }

    // Graphics.

    public void SetGraphicsQuality(int level)
    {
        level = Math.Clamp(level, 0, QualitySettings.Names.Length - 1);
        QualitySettings.SetQualityLevel(level, applyExpensiveGraphicChanges);
        Prefs.SetInt(PrefKeys.GraphicLevel, level);
        if (state == State.Settings) RefreshSettings();
    }

    public void ChangeGraphics(int step)
    {
        ButtonSFX();
        int count = QualitySettings.Names.Length;
        SetGraphicsQuality(((QualitySettings.Level + step) % count + count) % count);
    }

    /// <summary>Every menu creation measures the machine again and stores its level, replacing an earlier choice.</summary>
    public void DetectGraphicsLevel()
    {
        int memory = graphicsMemory?.Invoke() ?? QualitySettings.GraphicsMemorySize;
        SetGraphicsQuality(memory > 600 ? 2 : memory > 450 ? 1 : 0);
    }

    // Riding.

    public void ToggleAutoAcceleration()
    {
        ButtonSFX();
        bool on = Prefs.GetString(PrefKeys.AutoAcceleration, "False") == "True";
        Prefs.SetString(PrefKeys.AutoAcceleration, on ? "False" : "True");
        RefreshSettings();
    }

    /// <summary>On-screen buttons, which the desktop clicks with the mouse.</summary>
    public void ToggleTouchControl(bool ignored)
    {
        Prefs.SetString(PrefKeys.MobileControlType, "Touch");
        if (state == State.Settings) RefreshSettings();
    }

    /// <summary>Tilt steering, which the desktop takes from the controller's stick.</summary>
    public void ToggleTiltControl(bool ignored)
    {
        Prefs.SetString(PrefKeys.MobileControlType, "Tilt");
        if (state == State.Settings) RefreshSettings();
    }

    /// <summary>The steering row: keyboard and controller, on-screen buttons, tilt, round again.</summary>
    public void ChangeSteering(int step)
    {
        ButtonSFX();
        string[] modes = { "", "Touch", "Tilt" };
        int now = Array.IndexOf(modes, Prefs.GetString(PrefKeys.MobileControlType, ""));
        int next = ((Math.Max(0, now) + step) % 3 + 3) % 3;
        if (next == 1) ToggleTouchControl(true);
        else if (next == 2) ToggleTiltControl(true);
        else Prefs.DeleteKey(PrefKeys.MobileControlType);
        RefreshSettings();
    }

    /// <summary>Arcade or Progressive handling for the player's bike; the next race rides with it.</summary>
    public void ToggleHandling()
    {
        ButtonSFX();
        bool progressive = Prefs.GetString(PrefKeys.Handling, BikeHandlings.ArcadeName) == BikeHandlings.ProgressiveName;
        Prefs.SetString(PrefKeys.Handling, BikeHandlings.Name(progressive ? BikeHandling.Arcade : BikeHandling.Progressive));
        RefreshSettings();
    }

    // The window and the speedometer.

    public void ToggleFullScreen()
    {
        ButtonSFX();
        bool on = !Screen.FullScreenWanted;
        Screen.FullScreen = on;
        Prefs.SetInt(PrefKeys.FullScreen, on ? 1 : 0);
        RefreshSettings();
    }

    public void ToggleSpeedUnit()
    {
        ButtonSFX();
        bool kmh = Prefs.GetString(PrefKeys.SpeedUnit, "mph") == "kmh";
        Prefs.SetString(PrefKeys.SpeedUnit, kmh ? "mph" : "kmh");
        RefreshSettings();
    }
}
