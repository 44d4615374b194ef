using System.Diagnostics.CodeAnalysis;

// The racing kit publishes its managers and its menu hand-off in public static fields that the
// rest of the game reads by name (single instances, the level picked in the menu, checkpoint
// totals shown by the HUD). These names are the contract, so the rule against visible mutable
// statics lets exactly them through; any other public static field fails the build.

[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.CameraManager.instance", Justification = "The kit's single camera manager, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.InputManager.instance", Justification = "The kit's single input manager, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.MobileControlManager.instance", Justification = "The kit's single touch control manager, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.RaceManager.instance", Justification = "The kit's single race manager, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.RaceManager.StopAnims", Justification = "The kit's switch that freezes the HUD's rider animations.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.RaceUI.instance", Justification = "The kit's single race interface, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.RankManager.instance", Justification = "The kit's single rank manager, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.Levelmanager.mee", Justification = "The level set-up of the running level, published at its first frame.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.Levelmanager.CheckpointCount", Justification = "The checkpoint totals the HUD shows.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.MenuManager.mee", Justification = "The menu manager of the last menu scene.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.MenuManager.CurrentLevel", Justification = "The level picked in the menu, read by the race.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.MenuManager.CurrentLevelReward", Justification = "The coin reward of the picked level, read by the race.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.MenuManager.ComingForLevels", Justification = "Set by the race when it returns to the menu.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.PlayerData.currency", Justification = "The one coin balance, cached for readers that only show or compare it.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.PlayerData.startingCurrency", Justification = "The balance a first start begins with.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.CallbacksController.instance", Justification = "The reward hook every coin-granting page calls.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.SoundManager.instance", Justification = "The sound manager of the scene, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.RaceUI.Backmoving", Justification = "The HUD's report that the player's bike rolls backwards.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.RaceUI.FailTimes", Justification = "Fails since the last tips page, counted for the whole run of the game.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.ReplayManager.instance", Justification = "The kit's single replay recorder, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Kestrun.ReplayManager.ComingfromReplay", Justification = "Tells the result screen that the player comes back from watching the replay.")]

// A name of the kit that lands later (another single instance, say) is added here in the same form.
