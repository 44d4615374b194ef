// The bike page: the showroom model and its entrance, the turntable and dragging, statistics, arrows, and unlocking bikes.
using System.Collections;
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Tweening;
using MotoRush.Game;

namespace Kestrun;

public partial class MenuManager
{
    /// <summary>Seconds after an arrow press before the bike arrows take clicks again.</summary>
    public const float ArrowCooldown = 0.8f;
    public const float ShareRewardDelay = 5f;

    MenuVehicle Selected => vehicleIndex >= 0 && vehicleIndex < menuVehicles.Length ? menuVehicles[vehicleIndex] : null;

    /// <summary>The model on the turntable: the drift car while it is what the page is about, else the selected bike.</summary>
    Transform ShowcaseModel() => CarInFocus ? driftCar.vehicle : Selected?.vehicle;

    int VideosWatched(int bike) => Prefs.GetInt(PrefKeys.WatchVideo(bike), 0);

    int VideosNeeded(int bike) => WatchVideoCount != null && bike >= 0 && bike < WatchVideoCount.Length ? WatchVideoCount[bike] : 0;

    /// <summary>Shows the selected bike: its paint, its entrance onto the turntable, then the page.</summary>
    public void CycleVehicles()
    {
        if (vehicleIndex < 0 || vehicleIndex >= menuVehicles.Length) return;
        var bike = menuVehicles[vehicleIndex];
        for (int i = 0; i < menuVehicles.Length; i++)
            menuVehicles[i].vehicle?.SceneObject.SetActive(i == vehicleIndex);
        if (bike.vehicleBody != null && BikeMaterial != null && vehicleIndex < BikeMaterial.Length) bike.vehicleBody.MainTexture = BikeMaterial[vehicleIndex];
        if (bike.PersonBody != null && PersonMaterial != null && vehicleIndex < PersonMaterial.Length) bike.PersonBody.MainTexture = PersonMaterial[vehicleIndex];

        var model = bike.vehicle;
        if (model != null)
        {
            // A new entrance replaces one still running, from the model's resting place.
            Tween.Stop(model.SceneObject, includeChildren: true);
            RestoreRest(vehicleIndex);
            // The entrance: the model swings in from 50 degrees and rises onto the turntable.
            if (model.ChildCount > 0)
            {
                var stand = model.GetChild(0);
                Tween.RotateLocalFrom(stand.SceneObject, new Vector3(0f, 50f + stand.LocalRotation.X, 0f), 0.6f).SetEase(MotoRush.Engine.Tweening.Ease.Linear);
            }
            var restPosition = model.Position;
            Tween.MoveFrom(model.SceneObject, new Vector3(restPosition.X, -6f, restPosition.Z), EntranceSeconds);
        }
        UpdateUI();
    }

    /// <summary>How long the bike takes to rise onto the turntable.</summary>
    public const float EntranceSeconds = 1f;

    [NonSerialized] Vector3[] _restPositions;
    [NonSerialized] Quaternion[] _restStands;

    /// <summary>Remembers where each model stands, so that an interrupted entrance never leaves it halfway.</summary>
    void RememberRests()
    {
        _restPositions = new Vector3[menuVehicles.Length];
        _restStands = new Quaternion[menuVehicles.Length];
        for (int i = 0; i < menuVehicles.Length; i++)
        {
            var model = menuVehicles[i].vehicle;
            if (model == null) continue;
            _restPositions[i] = model.LocalPosition;
            _restStands[i] = model.ChildCount > 0 ? model.GetChild(0).LocalRotation : Quaternion.Identity;
        }
    }

    void RestoreRest(int i)
    {
        var model = menuVehicles[i].vehicle;
        if (_restPositions == null || i >= _restPositions.Length || model == null) return;
        model.LocalPosition = _restPositions[i];
        if (model.ChildCount > 0) model.GetChild(0).LocalRotation = _restStands[i];
    }

    void RefreshBikePage()
    {
        var bike = Selected;
        if (bike == null) return;
        // The page names the bike as the player knows it; its resource name stays the key it is stored under.
        SetText(vehicleName, string.IsNullOrEmpty(bike.name) ? bike.resourceName : bike.name.ToUpperInvariant());
        SetText(vehicleKind, "BIKE");
        int w = VideosWatched(vehicleIndex), n = VideosNeeded(vehicleIndex);
        bool byVideo = w < n;
        _gVideo?.SetActive(byVideo && !bike.unlocked);
        _gCoins?.SetActive(!byVideo && !bike.unlocked);
        SetText(itemPrice, bike.unlocked ? "" : byVideo ? w + "/" + n : " " + Coins(bike.price));
        locked?.SetActive(!bike.unlocked);
        selectVehicleButton?.SceneObject.SetActive(bike.unlocked);
        customizeButton?.SceneObject.SetActive(bike.unlocked);
        buyVehicleButton?.SceneObject.SetActive(!bike.unlocked);
        SetText(menuState, "VEHICLE SELECT");
        shareUnlockBtn?.SceneObject.SetActive(false);
    }

    /// <summary>The bike page's Next: to the tracks with an owned bike; a locked one says so.</summary>
    public void NextFromBikes()
    {
        if (Selected is { unlocked: true }) TrackSelect();
        else UnlockBikes();
    }

    // Arrows.

    public void NextArrow() => Arrow(+1);

    public void PreviousArrow() => Arrow(-1);

    void Arrow(int step)
    {
        ButtonSFX();
        if (state == State.VehicleSelect && ObjClik && menuVehicles.Length > 0)
        {
            vehicleIndex = Wrap(vehicleIndex + step, menuVehicles.Length);
            CycleVehicles();
        }
        else if (state == State.TrackSelect && menuTracks.Length > 0)
        {
            // Track cycling does not wait for the cool-down.
            trackIndex = Wrap(trackIndex + step, menuTracks.Length);
            SyncAdjusters();
            UpdateUI();
        }
        ObjClik = false;
        var pressed = step > 0 ? VnextArrow : VprevArrow;
        if (pressed != null) pressed.Interactable = false;
        StartRoutine(ArrowCooldownRoutine());
    }

    static int Wrap(int index, int count) => ((index % count) + count) % count;

    IEnumerator ArrowCooldownRoutine()
    {
        yield return Wait.Seconds(ArrowCooldown);
        if (VnextArrow != null) VnextArrow.Interactable = true;
        if (VprevArrow != null) VprevArrow.Interactable = true;
        ObjClik = true;
    }

    // Unlocking bikes.

    void BuyBike()
    {
        var bike = Selected;
        if (bike == null || bike.unlocked) return;
        int w = VideosWatched(vehicleIndex), n = VideosNeeded(vehicleIndex);
        if (w < n)
        {
            int index = vehicleIndex;
            framework.ShowRewardVideo(rewarded => OnBikeVideo(index, rewarded));
        }
        else if (PlayerData.currency >= bike.price) AcceptPrompt();
        else framework.ShowToast("Not enough Currency");
    }

    /// <summary>A watched video counts towards the bike it was asked for, even if the page moved on meanwhile.</summary>
    void OnBikeVideo(int index, bool rewarded)
    {
        if (!rewarded || index < 0 || index >= menuVehicles.Length) return;
        var bike = menuVehicles[index];
        if (bike.unlocked) return;
        int w = VideosWatched(index) + 1, n = VideosNeeded(index);
        Prefs.SetInt(PrefKeys.WatchVideo(index), w);
        if (w >= n)
        {
            bike.unlocked = true;
            PlayerData.Unlock(bike.resourceName);
        }
        if (index == vehicleIndex) SetText(itemPrice, bike.unlocked ? "" : w + "/" + n);
        UpdateUI();
        ClosePromptPanel();
    }

    /// <summary>The share reward: one bike, once, five seconds after sharing.</summary>
    public void SharetoUnlock(int bikeNum)
    {
        bikeUnlockNum = bikeNum;
        if (Prefs.HasKey(PrefKeys.Shared)) return;
        Prefs.SetString(PrefKeys.Shared, "true");
        StartRoutine(ShareReward());
    }

    IEnumerator ShareReward()
    {
        yield return Wait.Seconds(ShareRewardDelay);
        if (bikeUnlockNum < 0 || bikeUnlockNum >= menuVehicles.Length)
        {
            Log.Warning($"The share reward names bike {bikeUnlockNum}, which is not in the bike list.");
            yield break;
        }
        var bike = menuVehicles[bikeUnlockNum];
        bike.unlocked = true;
        PlayerData.Unlock(bike.resourceName);
        UpdateUI();
    }

    // The turntable and the statistics.

    void Turntable()
    {
        var model = ShowcaseModel();
        if (model == null) return;
        if (autoRotateVehicles) model.Rotate(new Vector3(0f, rotateSpeed * Time.DeltaTime * rotateDir, 0f));
        if (!rotateVehicleByDrag) return;

        if (Input.GetMouseButtonDown(0) && showroomCamera != null && !PointerOverUi())
        {
            var ray = showroomCamera.ScreenPointToRay(Input.MousePosition);
            if (Physics.Raycast(ray, out var hit, 100f))
            {
                raycastTarget = hit.Collider != null && hit.Collider.Transform.IsChildOf(model);
                if (raycastTarget) autoRotateVehicles = false;
                else if (_autoRotate) autoRotateVehicles = true;
            }
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (raycastTarget)
            {
                float viewportX = MotoRush.Engine.Rendering.Screen.Width > 0 ? Input.MousePosition.X / MotoRush.Engine.Rendering.Screen.Width : 0.5f;
                rotateDir = viewportX < 0.5f ? 1f : -1f;
                if (_autoRotate) autoRotateVehicles = true;
            }
            raycastTarget = false;
        }
        else if (raycastTarget && Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved) model.Rotate(new Vector3(0f, -touch.DeltaPosition.X, 0f));
        }
    }

    bool PointerOverUi() => MotoRush.Engine.Ui.UiSystem.Of(SceneObject.World).IsPointerOverUi(Input.MousePosition);

    void EaseStatisticBars()
    {
        var bike = Customized;
        if (bike == null) return;
        float t = Time.DeltaTime * 3f;
        Ease(speed, bike.speed, t);
        Ease(accel, bike.acceleration, t);
        Ease(handling, bike.handling, t);
        Ease(braking, bike.braking, t);
    }

    static void Ease(MotoRush.Engine.Ui.Image bar, float target, float t)
    {
        if (bar != null) bar.FillAmount = GameMath.Lerp(bar.FillAmount, target, t);
    }
}
