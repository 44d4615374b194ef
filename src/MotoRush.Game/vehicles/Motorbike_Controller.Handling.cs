// What the handling choice changes on the bike: the steering lock at speed, the braking force, and the brake lights.
using MotoRush.Engine.Maths;

namespace Kestrun;

public partial class Motorbike_Controller
{
    /// <summary>Arcade for every opponent; the player's input sets the player's choice while it rides.</summary>
    public BikeHandling handling = BikeHandling.Arcade;

    /// <summary>Share of the full steering lock that Progressive handling leaves at top speed.</summary>
    public const float ProgressiveTopLock = 0.25f;

    /// <summary>
    /// How long the brake lights stay on after the brakes let go, seconds. The opponents brake in
    /// pulses of a step or two when they hold a speed; without it their lights would flicker.
    /// </summary>
    public const float BrakeLightHold = 0.25f;

    [System.NonSerialized] float _brakeLightLeft;
    [System.NonSerialized] bool _brakedThisStep;

    /// <summary>
    /// The steering lock at the current speed. Arcade narrows it to half at three times the
    /// top speed, so at 140 mph a tenth of the input already turns the bike close to its turn
    /// rate cap. Progressive narrows it further, with the square of the share of the top speed,
    /// down to <see cref="ProgressiveTopLock"/> of the lock at top speed: small inputs make
    /// small turns there, and full lock is still about the tightest turn the tyres can hold.
    /// It is never wider than Arcade's lock.
    /// </summary>
    public float SteerLock()
    {
        float arcade = GameMath.Lerp(maxSteerAngle, maxSteerAngle * 0.5f, topSpeed > 0f ? currentSpeed / (topSpeed * 3f) : 1f);
        if (handling != BikeHandling.Progressive) return arcade;
        float share = topSpeed > 0f ? GameMath.Clamp01(currentSpeed / topSpeed) : 1f;
        return MathF.Min(arcade, GameMath.Lerp(maxSteerAngle, maxSteerAngle * ProgressiveTopLock, share * share));
    }

    /// <summary>
    /// The backward push of the brakes, newtons: the full force for any brake in Arcade
    /// handling, the brake input's share of it in Progressive.
    /// </summary>
    public float BrakePush() => handling == BikeHandling.Progressive ? brakeForce * GameMath.Clamp01(brakeInput) : brakeForce;

    /// <summary>
    /// The brake lights show while the bike brakes, by any brake input of any driver (the light
    /// brake of a closed throttle too, which in Arcade handling stops the bike at full force),
    /// and for <see cref="BrakeLightHold"/> after. A bike that backs up under its brake input, or
    /// that takes no input at all, is not braking.
    /// </summary>
    void UpdateBrakeLights(float dt)
    {
        if (_brakedThisStep) _brakeLightLeft = BrakeLightHold;
        else if (_brakeLightLeft > 0f) _brakeLightLeft -= dt;
        if (brakelightGroup == null) return;
        _brakedThisStep = false;
        bool show = _brakeLightLeft > 0f;
        if (brakelightGroup.ActiveSelf != show) brakelightGroup.SetActive(show);
    }
}
