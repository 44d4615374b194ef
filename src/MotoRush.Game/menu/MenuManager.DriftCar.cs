// The drift car: offered on the track page when the rule is Drift, shown on the turntable, and customised like a bike.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace Kestrun;

public partial class MenuManager
{
    /// <summary>
    /// The car a drift race is driven in, whichever bike is chosen: drift points come from
    /// sliding, which a bike does not do for points. Kept apart from the bike list, so the
    /// bike page never offers it and the chosen bike stays chosen for every other rule.
    /// </summary>
    public MenuVehicle driftCar;
    /// <summary>The track page's note that a drift race is driven in the car, and its button to customise it.</summary>
    public SceneObject driftCarOffer;
    public Text driftCarName;
    public Button customizeCarButton;

    [NonSerialized] bool _customizingCar;
    [NonSerialized] bool _carShown;

    /// <summary>Where the drift car sits in the customisation tables: after the bikes.</summary>
    public int DriftCarSlot => menuVehicles.Length;

    /// <summary>The shown track will be raced as a drift race.</summary>
    public bool DriftOffered => state == State.TrackSelect && ShownTrack?.raceType == RaceManager.RaceType.Drift && driftCar != null;

    /// <summary>The car is what the page is about: the drift offer, or customising the car.</summary>
    bool CarInFocus => DriftOffered || (state == State.Customize && _customizingCar);

    /// <summary>The vehicle the customisation page works on.</summary>
    MenuVehicle Customized => _customizingCar && driftCar != null ? driftCar : Selected;

    /// <summary>Its slot in the customisation tables and the key its choices are stored under.</summary>
    int CustomizedSlot => _customizingCar && driftCar != null ? DriftCarSlot : vehicleIndex;

    /// <summary>The vehicle of a customisation slot: a bike, or after them the drift car.</summary>
    MenuVehicle VehicleAt(int slot) =>
        slot >= 0 && slot < menuVehicles.Length ? menuVehicles[slot] : slot == DriftCarSlot ? driftCar : null;

    /// <summary>The track page's Customise Car: the customisation page, for the drift car.</summary>
    public void CustomizeDriftCar()
    {
        if (driftCar == null) return;
        _customizingCar = true;
        Customize();
    }

    /// <summary>The turntable shows the car while it is what the page is about, and the chosen bike otherwise.</summary>
    void ShowCarOrBike()
    {
        bool car = CarInFocus;
        var offer = DriftOffered;
        driftCarOffer?.SetActive(offer);
        if (offer) SetText(driftCarName, string.IsNullOrEmpty(driftCar.name) ? driftCar.resourceName : driftCar.name.ToUpperInvariant());
        if (car == _carShown) return;
        _carShown = car;
        driftCar?.vehicle?.SceneObject.SetActive(car);
        var bike = Selected?.vehicle;
        if (bike != null) bike.SceneObject.SetActive(!car);
    }
}
