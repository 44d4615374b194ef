// Builds the menu scene (build index 1, "Menu"): the showroom, the six bikes on the turntable, the pages and the menu manager's tables.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The menu scene as a designer lays it out: the showroom with one model per bike, the bike,
/// track and customisation tables filled from the game's catalogues, the pages, the navigator
/// and the menu's sounds. Built in steps, like the levels.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>How the track page gets its preview pictures (the window's renderer sets this; without one the cards are plain).</summary>
    public static Func<int, Texture> PreviewMaker { get; set; }

    public static int Register(SceneManager scenes) => scenes.RegisterStaged(Name, BuildSteps);

    public static IEnumerable<float> BuildSteps()
    {
        var parts = Showroom.Build();
        yield return 0.3f;

        var holder = new SceneObject("MenuManager");
        holder.SetActive(false); // everything is wired before the manager wakes, as a saved scene would be
        var menu = holder.AddComponent<MenuManager>();
        menu.showroomCamera = parts.Camera;
        menu.fadeSpeed = 4f;
        menu.rotateSpeed = 12f;
        menu.maxOpponents = TrackBuilder.GridSlots - 1;
        menu.minDifficultyIndex = (int)Kestrun.AiDifficulty.Easy + 1;
        menu.maxDifficultyIndex = (int)Kestrun.AiDifficulty.TooHard3 + 1;
        FillBikes(menu, parts.BikeStand);
        FillDriftCar(menu, parts.BikeStand);
        yield return 0.6f;
        FillCustomisation(menu);
        menu.menuTracks = LevelTable.MenuTracks();
        menu.ghostShelf = GhostShelf.OfDataFolder();
        // The menu's own stick readings follow the player's dead zones too.
        var world = World.Current;
        if (world != null) ControlSettings.FromPrefs().ApplyTo(MotoRush.Engine.Input.InputSystem.Of(world), null);
        if (PreviewMaker != null) menu.previews = new TrackPreviewSource(menu.menuTracks.Length, PreviewMaker);

        var navigator = new SceneObject("ButtonNavigator").AddComponent<ButtonNavigator>();
        MenuUi.Build(menu, navigator);
        yield return 0.85f;
        SceneSounds.Build(SoundManager.MusicStart.Immediate, raceMusic: false);
        holder.SetActive(true);
        yield return 1f;
    }

    /// <summary>The bike table: one showroom model per catalogue bike, with its prices, videos and statistics.</summary>
    static void FillBikes(MenuManager menu, Transform stand)
    {
        int count = Math.Min(BikeCatalog.Count, ShowroomBikes.Rows.Length);
        menu.menuVehicles = new MenuManager.MenuVehicle[count];
        menu.BikeMaterial = new Texture[count];
        menu.PersonMaterial = new Texture[count];
        menu.WatchVideoCount = new int[count];
        menu.BikeMaxSpeed = BikeCatalog.BikeMaxSpeed();
        for (int i = 0; i < count; i++)
        {
            var model = BikeCatalog.Models[i];
            var row = ShowroomBikes.Rows[i];
            menu.BikeMaterial[i] = BikeLivery.BodyTextures[i];
            menu.PersonMaterial[i] = BikeLivery.RiderTextures[i];
            menu.WatchVideoCount[i] = row.VideosNeeded;
            var body = BikeLivery.Painted(model.Name + " Showroom Body", BikeLivery.BodyTextures[i]);
            var rim = BikeLivery.Painted(model.Name + " Showroom Rim", BikeLivery.StockRim(i));
            var piece = BikeFactory.BuildShowpiece(model, stand, body, rim);
            piece.Transform.LocalPosition = MenuManager.ReturnPosition;
            piece.SetActive(i == 0);
            menu.menuVehicles[i] = new MenuManager.MenuVehicle
            {
                name = model.Name,
                resourceName = row.ResourceName,
                vehicle = piece.Transform,
                price = row.Price,
                unlocked = row.FreeFromStart,
                vehicleBody = body,
                VehicleRims = rim,
                speed = row.Speed,
                acceleration = row.Acceleration,
                handling = row.Handling,
                braking = row.Braking,
            };
        }
    }

    /// <summary>The drift car's showroom model is shown at this share of its size.</summary>
    public const float ShowroomCarScale = 0.5f;

    /// <summary>
    /// The drift car, offered for drift races: its showroom model beside the bikes' (shown only
    /// while the car is what the page is about), its paint and rims, owned from the start.
    /// </summary>
    static void FillDriftCar(MenuManager menu, Transform stand)
    {
        var model = CarCatalog.DriftCar;
        var body = BikeLivery.Painted(model.Name + " Showroom Body", CarLivery.BodyTexture);
        var rim = BikeLivery.Painted(model.Name + " Showroom Rim", CarLivery.StockRim);
        var piece = CarFactory.BuildShowpiece(model, stand, body, rim);
        piece.Transform.LocalPosition = MenuManager.ReturnPosition;
        // The stage and its camera are set for a bike: the car stands on it as a model of a bike's length.
        piece.Transform.LocalScale = new System.Numerics.Vector3(ShowroomCarScale);
        piece.SetActive(false);
        menu.driftCar = new MenuManager.MenuVehicle
        {
            name = model.Name,
            resourceName = CarCatalog.ResourceName,
            vehicle = piece.Transform,
            unlocked = true,
            vehicleBody = body,
            VehicleRims = rim,
            speed = 0.7f,
            acceleration = 0.65f,
            handling = 0.9f,
            braking = 0.7f,
        };
    }

    /// <summary>The colour and rim lists, each item with its texture for every bike and, after them, the drift car.</summary>
    static void FillCustomisation(MenuManager menu)
    {
        int bikes = menu.menuVehicles.Length;
        menu.bodyColors = new MenuManager.VisualUpgrade[CustomisationTable.BodyColours.Length];
        for (int k = 0; k < menu.bodyColors.Length; k++)
        {
            var row = CustomisationTable.BodyColours[k];
            var item = new MenuManager.VisualUpgrade { name = row.Name, ID = row.ID, price = row.Price, visualUpgrade = new MenuManager.BodyColorAndRims[bikes + 1] };
            for (int b = 0; b < bikes; b++)
                item.visualUpgrade[b] = new MenuManager.BodyColorAndRims { vehicle_name = BikeCatalog.Models[b].Name, texture = BikeLivery.Repainted(b, row.Colour) };
            item.visualUpgrade[bikes] = new MenuManager.BodyColorAndRims { vehicle_name = CarCatalog.DriftCar.Name, texture = CarLivery.Repainted(row.Colour) };
            menu.bodyColors[k] = item;
        }
        menu.rims = new MenuManager.VisualUpgrade[CustomisationTable.Rims.Length];
        for (int k = 0; k < menu.rims.Length; k++)
        {
            var row = CustomisationTable.Rims[k];
            var item = new MenuManager.VisualUpgrade { name = row.Name, ID = row.ID, price = row.Price, visualUpgrade = new MenuManager.BodyColorAndRims[bikes + 1] };
            for (int b = 0; b <= bikes; b++)
                item.visualUpgrade[b] = new MenuManager.BodyColorAndRims { vehicle_name = b < bikes ? BikeCatalog.Models[b].Name : CarCatalog.DriftCar.Name, texture = BikeLivery.RimFinish(row.Colour) };
            menu.rims[k] = item;
        }
    }
}
