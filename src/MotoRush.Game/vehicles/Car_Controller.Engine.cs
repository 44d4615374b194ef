// The engine and gearbox: engine speed, the torque curve, gear changes by road speed and the engine sound.
using MotoRush.Engine.Core;
using MotoRush.Game;
using MotoRush.Engine.Maths;

namespace Kestrun;

public partial class Car_Controller
{
    /// <summary>Share of the peak torque the engine gives just off idle.</summary>
    public const float IdleTorqueShare = 0.55f;
    /// <summary>Share of the peak torque left at the rev limit.</summary>
    public const float LimitTorqueShare = 0.7f;

    /// <summary>Ratio of a forward gear (1 = first); gears outside the box take the nearest one.</summary>
    public float GearRatio(int gear) => gearRatios[Math.Clamp(gear, 1, gearRatios.Length) - 1];

    /// <summary>Engine speed at a road speed in a gear, never below idle.</summary>
    public float EngineRpmAt(float metresPerSecond, int gear)
    {
        float radius = DrivenWheelRadius();
        float wheelRpm = MathF.Abs(metresPerSecond) / (2f * MathF.PI * radius) * 60f;
        return MathF.Max(idleRpm, wheelRpm * GearRatio(gear) * finalDrive);
    }

    float DrivenWheelRadius() => rearLeftWheel != null && rearLeftWheel.Radius > 0.01f ? rearLeftWheel.Radius : 0.33f;

    /// <summary>Engine speed from the driven wheels' spin, so wheelspin revs the engine.</summary>
    float EngineRpmFromWheels()
    {
        float spin = 0f;
        int n = 0;
        if (rearLeftWheel != null) { spin += MathF.Abs(rearLeftWheel.Rpm); n++; }
        if (rearRightWheel != null) { spin += MathF.Abs(rearRightWheel.Rpm); n++; }
        float wheelRpm = n > 0 ? spin / n : 0f;
        return MathF.Max(idleRpm, wheelRpm * GearRatio(currentGear) * finalDrive);
    }

    /// <summary>
    /// Crank torque at an engine speed: rising from idle to the peak, easing off toward the rev
    /// limit, nothing past it (the limiter cuts in).
    /// </summary>
    public float EngineTorqueAt(float rpm)
    {
        if (rpm > maxEngineRpm) return 0f;
        if (rpm <= peakTorqueRpm)
            return engineTorque * GameMath.Lerp(IdleTorqueShare, 1f, GameMath.InverseLerp(idleRpm, peakTorqueRpm, rpm));
        return engineTorque * GameMath.Lerp(1f, LimitTorqueShare, GameMath.InverseLerp(peakTorqueRpm, maxEngineRpm, rpm));
    }

    /// <summary>Torque at the driven axle at an engine speed in a gear.</summary>
    public float WheelTorque(float rpm, int gear) => EngineTorqueAt(rpm) * GearRatio(gear) * finalDrive;

    /// <summary>
    /// Changes gear by road speed: up once the engine would pass the shift point, down once the
    /// lower gear would stay below it and this one has dropped under the down point. Road speed,
    /// not wheel spin, decides, so a burnout does not run through the gears.
    /// </summary>
    internal void ChooseGear(float forwardMetresPerSecond)
    {
        int top = gearRatios.Length;
        float speed = MathF.Max(0f, forwardMetresPerSecond);
        if (currentGear < top && EngineRpmAt(speed, currentGear) >= shiftUpRpm) currentGear++;
        else if (currentGear > 1 && EngineRpmAt(speed, currentGear) < shiftDownRpm && EngineRpmAt(speed, currentGear - 1) < shiftUpRpm * 0.95f) currentGear--;
    }

    void StartEngineSoundOnce()
    {
        var race = RaceManager.instance;
        if (race == null || !race.StartEnigneSound || !Ronce) return;
        Ronce = false;
        if (engineAudioSource != null) engineAudioSource.Play();
    }

    void EngineSound()
    {
        if (engineAudioSource == null) return;
        float wantedPitch = 0.6f + 1.4f * GameMath.InverseLerp(idleRpm, maxEngineRpm, engineRpm);
        engineAudioSource.Pitch = GameMath.MoveTowards(engineAudioSource.Pitch, wantedPitch, 0.08f);
        float volume = GameMath.MoveTowards(engineAudioSource.Volume, MathF.Abs(motorInput) + 0.25f, 0.05f);
        engineAudioSource.Volume = GameMath.Clamp(volume, 0.15f, 0.7f);
    }
}
