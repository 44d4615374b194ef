using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Ui;

namespace Kestrun;

// The bike's gauges (speed, gear, needle, nitro, the dashboard's 3D texts) and the rider animation.
public partial class RaceUI
{
    public const string SpeedText3DName = "3DSpeedText";
    public const string GearText3DName = "3DGearText";

    /// <summary>Speed texts by whole speed, made once each: the speedometer changes every frame.</summary>
    static readonly string[][] SpeedTexts = { new string[512], new string[512] };
    static readonly string[] GearTexts = new string[16];

    [NonSerialized] bool? _showKmh;

    public void VehicleGUI()
    {
        var car = Player_car;
        var bike = Player_biker;
        if ((car == null || car.IsDestroyed) && (bike == null || bike.IsDestroyed))
        {
            var found = SceneObject.FindWithTag(Tags.Player);
            Player_car = car = found?.GetComponent<Car_Controller>();
            Player_biker = bike = found?.GetComponent<Motorbike_Controller>();
        }
        if (car != null && !car.IsDestroyed)
        {
            ShowGauges(car.currentSpeed, car._speedUnit == Car_Controller.SpeedUnit.KPH ? Motorbike_Controller.SpeedUnit.KPH : Motorbike_Controller.SpeedUnit.MPH, car.currentGear, car.nitroCapacity);
            return;
        }
        if (bike == null || bike.IsDestroyed) return;
        ShowGauges(bike.currentSpeed, bike._speedUnit, bike.currentGear, bike.nitroCapacity);
        if (vehicleUI.currentSpeed != null) RiderAnimation(bike);
    }

    /// <summary>Speed, gear, needle, nitro bar and the dashboard, the same for a car and a bike.</summary>
    void ShowGauges(float currentSpeed, Motorbike_Controller.SpeedUnit unit, int currentGear, float nitroCapacity)
    {
        // The speedometer shows the unit chosen in the settings; the vehicle itself keeps counting in its own.
        _showKmh ??= MotoRush.Engine.Storage.Prefs.GetString(MotoRush.Game.PrefKeys.SpeedUnit, "mph") == "kmh";
        string speed = _showKmh == true && unit == Motorbike_Controller.SpeedUnit.MPH
            ? SpeedText(MathF.Round(currentSpeed * 1.609344f), Motorbike_Controller.SpeedUnit.KPH)
            : SpeedText(currentSpeed, unit);
        string gear = GearText(currentGear);
        Show(vehicleUI.currentSpeed, speed);
        Show(vehicleUI.currentGear, gear);
        if (vehicleUI.needle != null) TurnNeedle(currentSpeed);
        if (vehicleUI.nitroBar != null) vehicleUI.nitroBar.FillAmount = nitroCapacity;
        Dashboard(speed, gear);
    }

    void RiderAnimation(Motorbike_Controller bike)
    {
        float v = bike.currentSpeed;
        // The lean target's z component: positive leans left, as the chassis does.
        float lean = bike.targetAngle.Z;
        bool frozen = RaceManager.StopAnims;
        if (bike.MovingDirection == -1f && v != 0f && !frozen)
        {
            Backmoving = true;
            ChangeAnim("BackWardAnim", 1f);
            return;
        }
        var race = RaceManager.instance;
        if (frozen) return;
        if (lean <= -0.1f && v != 0f) ChangeAnim("leanrightAnim", 0.3f);
        else if (lean >= 0.1f && v != 0f) ChangeAnim("leanleftAnim", 0.3f);
        else if (v <= 2f) { if (race != null && race._raceState == RaceManager.RaceState.Racing) ChangeAnim("OneLegControlAnim", 1f); }
        else if (v >= 3f && v <= 10f) ChangeAnim("startfromzeroAnim", 1f);
        else if (v >= 5f) ChangeAnim("driveloopanim", 0.3f);
        else return;
        Backmoving = false;
    }

    /// <summary>The needle's angle for a speed, in degrees (the needle turns the other way on screen).</summary>
    public float NeedleAngle(float speed)
    {
        var g = vehicleUI;
        float a = g.maxNeedleAngle != 0f ? speed / g.maxNeedleAngle : 0f;
        return GameMath.Lerp(g.minNeedleAngle, g.maxNeedleAngle, GameMath.Clamp01(a * g.rotationMultiplier));
    }

    void TurnNeedle(float speed)
    {
        vehicleUI.needleRotation = NeedleAngle(speed);
        var e = vehicleUI.needle.LocalEulerAngles;
        vehicleUI.needle.LocalEulerAngles = new Vector3(e.X, e.Y, -vehicleUI.needleRotation);
    }

    void Dashboard(string speed, string gear)
    {
        if (vehicleUI.speedText3D == null) vehicleUI.speedText3D = SceneObject.Find(SpeedText3DName)?.GetComponent<TextMesh>();
        if (vehicleUI.gearText3D == null) vehicleUI.gearText3D = SceneObject.Find(GearText3DName)?.GetComponent<TextMesh>();
        if (vehicleUI.speedText3D != null && !ReferenceEquals(vehicleUI.speedText3D.Value, speed)) vehicleUI.speedText3D.Value = speed;
        if (vehicleUI.gearText3D != null && !ReferenceEquals(vehicleUI.gearText3D.Value, gear)) vehicleUI.gearText3D.Value = gear;
    }

    /// <summary>"112MPH": the whole speed and its unit, as the speedometer shows it.</summary>
    public static string SpeedText(float speed, Motorbike_Controller.SpeedUnit unit)
    {
        string name = unit == Motorbike_Controller.SpeedUnit.KPH ? "KPH" : "MPH";
        if (!float.IsFinite(speed)) speed = 0f;
        int whole = (int)speed;
        if (whole != speed || whole < 0 || whole >= 512) return speed.ToString(Numbers) + name;
        var table = SpeedTexts[unit == Motorbike_Controller.SpeedUnit.KPH ? 1 : 0];
        return table[whole] ??= whole.ToString(Numbers) + name;
    }

    static string GearText(int gear) =>
        gear >= 0 && gear < GearTexts.Length ? GearTexts[gear] ??= gear.ToString(Numbers) : gear.ToString(Numbers);

    /// <summary>Fires the rider's animation when it changes; the playback speed follows every call.</summary>
    public void ChangeAnim(string animation, float speed)
    {
        var bike = Player_biker;
        if (bike == null) bike = Player_biker = SceneObject.FindWithTag(Tags.Player)?.GetComponent<Motorbike_Controller>();
        var animator = bike?.MyANim;
        if (animation != PlayingAnim)
        {
            PlayingAnim = animation;
            animator?.SetTrigger(animation);
        }
        if (animator != null) animator.speed = speed;
    }
}
