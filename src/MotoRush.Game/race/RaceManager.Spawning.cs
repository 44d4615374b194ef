/*
 * Fills the starting grid and prepares the racers for the start. SpawnRacers settles the racer
 * count and the player's slot, walks the grid slots placing the player in one and opponents in the
 * others, then refreshes the ranking and the HUD standings. SetRacerPreferences runs after that
 * because it searches the scene for Statistics components, so a racer must already exist to get
 * its name, pointer and difficulty. Opponent templates and names are consumed from shared lists as
 * they are used. The countdown starts here only when no starting grid is shown.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

public partial class RaceManager
{
    public void SpawnRacers()
    {
        // Leaving here skips the countdown too, so without a player vehicle the race does not
        // begin.
        if (playerCar == null)
        {
            Log.Error("Please add a player vehicle!");
            return;
        }

        spawnpoints = SceneNodes.Below(spawnpointContainer);
        if (spawnpoints.Count == 0) Log.Warning("The starting grid has no slots; no racer can be placed.");
        // The order matters: the slot count goes into settling the racer count, and that result
        // goes into settling the player's rank.
        totalRacers = SetValue(totalRacers, spawnpoints.Count);
        playerStartRank = SetValue(playerStartRank, totalRacers);
        totalLaps = SetValue(totalLaps, 1000);

        if (_playerSpawnPosition == PlayerSpawnPosition.Randomized)
            playerStartRank = RandomizedPlayerSlot(totalRacers, RaceRandom.Of(SceneObject.World));

        // One slot is the player's, so totalRacers - 1 opponents are needed. With 8 racers and 3
        // templates, 3 < 7: drawing without putting back would empty the list, so templates are
        // picked at random and stay available for reuse.
        if (opponentCars.Count < totalRacers - 1)
        {
            _aiSpawnType = AISpawnType.Randomized;
            allowDuplicateRacers = true;
        }

        // Ranks count from 1 and the list from 0, so rank 5 is spawnpoints[4].
        var playerSlot = spawnpoints.Count > 0 ? spawnpoints[playerStartRank - 1] : null;
        for (int i = 0; i < totalRacers; i++)
        {
            var slot = spawnpoints[i];
            if (slot != playerSlot)
            {
                if (opponentCars.Count > 0) SpawnOpponent(slot);
            }
            else
            {
                SpawnPlayer(slot);
            }
        }

        RankManager.instance?.RefreshRacerCount();
        RaceUI.instance?.RefreshInRaceStandings();
        SetRacerPreferences();

        // With a starting grid shown, the HUD starts the countdown when its start offer closes.
        if (!showStartingGrid) StartRoutine(Countdown(countdownDelay));
        else CameraManager.instance?.ActivateStartingGridCamera();
    }

    /// <summary>
    /// Slot 5 up to 8 when the grid allows it, so the player starts mid-pack. With fewer than
    /// five racers there is no such range and the player starts from the back.
    /// </summary>
    public static int RandomizedPlayerSlot(int racers, RaceRandom random)
    {
        // This early return also protects the clamp below, which throws when its maximum is under
        // its minimum. Zero racers still give slot 1.
        if (racers < 5) return Math.Max(1, racers);
        // The upper bound is exclusive: 12 racers give 9 and slots 5 to 8, 7 racers give 7 and
        // slots 5 or 6, and 5 racers give 5, which leaves only slot 5.
        int upper = Math.Clamp(9, 5, racers);
        return upper > 5 ? random.Range(5, upper) : 5;
    }

    void SpawnOpponent(Transform slot)
    {
        int index = _aiSpawnType == AISpawnType.Order ? 0 : RaceRandom.Of(SceneObject.World).Range(0, opponentCars.Count);
        var template = opponentCars[index];
        // Removing the used template is what moves Order on, since it takes index 0 each time; in
        // a random draw it prevents repeats.
        if (_aiSpawnType == AISpawnType.Order || !allowDuplicateRacers) opponentCars.RemoveAt(index);
        if (template == null) { Log.Warning("An opponent template is missing; its grid slot stays empty."); return; }
        SceneObject.Instantiate(template, slot.Position, slot.Rotation);
    }

    void SpawnPlayer(Transform slot)
    {
        // A time trial with its own start point ignores the position and rotation of the grid
        // slot.
        var start = _raceType == RaceType.TimeTrial && timeTrialStartPoint != null ? timeTrialStartPoint : slot;
        mainplayer = SceneObject.Instantiate(playerCar, start.Position, start.Rotation);

        // The chosen bike's figures are for a bike; a car racer keeps its own.
        if (mainplayer.GetComponent<Car_Controller>() == null)
            ApplyBikeChoice(mainplayer, Prefs.GetInt(PrefKeys.MVehicleIndex, 0));

        // The component is added only when the vehicle lacks one, so a vehicle that brings its own
        // keeps it and its settings.
        if (_raceType == RaceType.Drift && mainplayer.GetComponent<DriftPointController>() == null)
            mainplayer.AddComponent<DriftPointController>();
        if (_raceType == RaceType.TimeTrial)
        {
            mainplayer.AddComponent<TimeTrialConfig>();
            if (enableGhostVehicle && mainplayer.GetComponent<GhostVehicle>() == null) mainplayer.AddComponent<GhostVehicle>();
            if (enableGhostVehicle && mainplayer.GetComponent<GhostKeeper>() == null)
            {
                var keeper = mainplayer.AddComponent<GhostKeeper>();
                keeper.shelf = ghostShelf;
                keeper.rule = _raceType;
            }
        }
    }

    /// <summary>
    /// The chosen bike's top speed and its rider and bike textures from the menu's tables (the
    /// menu scene may be gone; its tables stay). The materials are shared, so every object
    /// wearing them changes with them.
    /// </summary>
    void ApplyBikeChoice(SceneObject racer, int bike)
    {
        var menu = MenuManager.mee;
        if (menu == null) return;
        // Each table is checked against its own length, so a bike missing from one still gets its
        // entries from the others.
        if (menu.BikeMaxSpeed != null && bike >= 0 && bike < menu.BikeMaxSpeed.Length)
            RacerVehicle.SetTopSpeed(racer, menu.BikeMaxSpeed[bike]);
        else
            Log.Warning("No top speed for bike " + bike + " in the menu's bike table.");
        if (PersonMaterial != null && menu.PersonMaterial != null && bike >= 0 && bike < menu.PersonMaterial.Length)
            PersonMaterial.MainTexture = menu.PersonMaterial[bike];
        if (BikeMaterial != null && menu.BikeMaterial != null && bike >= 0 && bike < menu.BikeMaterial.Length)
            BikeMaterial.MainTexture = menu.BikeMaterial[bike];
    }

    public void SetRacerPreferences()
    {
        var racers = SceneObject.FindObjectsOfType<Statistics>();
        // Names left from an earlier call are used up before the list is loaded again.
        if (opponentNamesList.Count == 0) LoadRacerNames();

        foreach (var stats in racers)
        {
            var racer = stats.SceneObject;
            racer.Name = ReplaceString(racer.Name, "(Clone)");
            if (stats.racerDetails == null) stats.racerDetails = new Statistics.RacerDetails();

            if (racer.CompareTag(Tags.Player))
            {
                if (assignPlayerName) stats.racerDetails.racerName = playerName;
                if (showRacerPointers) AddPointer(playerPointer, racer);
                // The player skips the rest of the loop: no drawn name, name tag or opponent
                // difficulty.
                continue;
            }

            // Names are drawn without repetition; when they run out the template's own name stays.
            if (assignAiRacerNames && opponentNamesList.Count > 0)
            {
                int pick = RaceRandom.Of(SceneObject.World).Range(0, opponentNamesList.Count);
                stats.racerDetails.racerName = opponentNamesList[pick];
                opponentNamesList.RemoveAt(pick);
            }
            if (showRacerNames && racerName != null)
            {
                var tag = SceneObject.Instantiate(racerName).GetComponent<RacerName>();
                if (tag != null)
                {
                    // The target is set before Initialize, so the tag already knows its racer when
                    // it runs.
                    tag.target = racer.Transform;
                    tag.Initialize();
                }
            }
            if (showRacerPointers) AddPointer(opponentPointer, racer);
            racer.GetComponent<OpponentControl>()?.SetDifficulty(aiDifficulty);
        }
    }

    /// <summary>A mini-map pointer made from <paramref name="template"/> that follows the racer.</summary>
    static void AddPointer(SceneObject template, SceneObject racer)
    {
        if (template == null) return;
        var pointer = SceneObject.Instantiate(template).GetComponent<RacerPointer>();
        if (pointer != null) pointer.target = racer.Transform;
    }

    public void LoadRacerNames()
    {
        string text = TextResources.Load(typeof(RaceManager).Assembly, "RacerNames");
        // With no text the list stays empty, and opponents keep their templates' names.
        if (text == null)
        {
            Log.Info("Names not found! Please add a .txt file named 'RacerNames' with a list of names to /Resources folder.");
            return;
        }
        opponentNames = text;
        nameReader = new StringReader(text);
        // Lines are appended, so calling this while names remain would bring back ones already
        // drawn.
        string line;
        while ((line = nameReader.ReadLine()) != null) opponentNamesList.Add(line);
    }
}
