using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using MotoRush.Game;

namespace Kestrun;

// Per-frame work: engine sound, gears, skid detection, wheel meshes and the displayed speed.
public partial class Motorbike_Controller
{
    protected override void Update()
    {
        if (!_setUp) return;
        StartEngineSoundOnce();
        ShiftGears();
        WheelSpin();
        // The wheel meshes and the bars only show on screen: posed once per drawn frame, not
        // per physics step as well, and not at all in a world nothing draws.
        if (RenderState.CurrentIsDrawn) WheelAllignment(Time.DeltaTime);
        CalculateSpeed();
    }

    void StartEngineSoundOnce()
    {
        var race = RaceManager.instance;
        if (race == null || !race.StartEnigneSound || !Ronce) return;
        Ronce = false;
        if (engineAudioSource != null) engineAudioSource.Play();
    }

    internal void ShiftGears()
    {
        int last = gearSpeeds.Length - 1;
        float rearRpm = rearWheelCollider != null ? rearWheelCollider.Rpm : 0f;
        if (currentGear < last && currentSpeed >= gearSpeeds[currentGear] && rearRpm > 0f) currentGear++;
        if (currentGear > 1 && currentSpeed < gearSpeeds[currentGear - 1]) currentGear--;
        EngineSound();
    }

    void EngineSound()
    {
        if (engineAudioSource == null) return;
        float bound = gearSpeeds[currentGear];
        float wantedPitch = 1f + (bound > 0f ? currentSpeed / bound : 0f);
        engineAudioSource.Pitch = GameMath.MoveTowards(engineAudioSource.Pitch, wantedPitch, 0.05f);
        float volume = GameMath.MoveTowards(engineAudioSource.Volume, MathF.Abs(motorInput) + 0.2f, 0.05f);
        engineAudioSource.Volume = GameMath.Clamp(volume, 0.1f, 0.6f);
    }

    void WheelSpin()
    {
        for (int i = 0; i < wheelcolliderList.Count; i++)
        {
            var wheel = wheelcolliderList[i];
            if (wheel == null) continue;
            wheel.GetGroundHit(out WheelHit hit);
            bool skidding = MathF.Abs(hit.ForwardSlip) >= forwardSlipLimit || MathF.Abs(hit.SidewaysSlip) >= sidewaySlipLimit;
            var wheels = wheelsComponent[i];
            if (wheels != null) wheels.shouldEmit = skidding;
            Links.SetDrifting?.Invoke(SceneObject, MathF.Abs(hit.SidewaysSlip) >= 0.2f);
        }
    }

    /// <summary>
    /// Spins the wheel meshes by the wheels' rpm and steers the front one. The spin is kept as an
    /// angle of our own rather than read back from euler angles, which flip past 90 degrees.
    /// </summary>
    void WheelAllignment(float dt)
    {
        float steer = frontWheelCollider != null ? frontWheelCollider.SteerAngle : 0f;
        if (frontWheelTransform != null && frontWheelCollider != null)
        {
            _frontSpin = Euler.Wrap360(_frontSpin + dt * frontWheelCollider.Rpm / 60f * 360f);
            frontWheelTransform.LocalRotation = Euler.ToQuaternion(0f, steer, 0f) * Euler.ToQuaternion(_frontSpin, 0f, 0f);
            RideSuspension(frontWheelTransform, frontWheelCollider, _frontMeshRest);
        }
        if (rearWheelTransform != null && rearWheelCollider != null)
        {
            _rearSpin = Euler.Wrap360(_rearSpin + dt * rearWheelCollider.Rpm / 60f * 360f);
            rearWheelTransform.LocalRotation = Euler.ToQuaternion(_rearSpin, 0f, 0f);
            RideSuspension(rearWheelTransform, rearWheelCollider, _rearMeshRest);
        }
        // The bars turn with the front wheel; they also take the chassis lean, since they sit on
        // the leaning chassis and the rider's hands hold them.
        if (handlebars != null && frontWheelCollider != null)
            handlebars.Rotation = frontWheelCollider.Transform.Rotation * targetAngle * Euler.AngleAxis(steer, Vector3.UnitY);
    }

    internal void CalculateSpeed()
    {
        if (rigid == null) return;
        currentSpeed = ToDisplaySpeed(rigid.Velocity.Length());
    }

    /// <summary>Metres per second to whole display units, halves to even, never negative.</summary>
    public float ToDisplaySpeed(float metresPerSecond) => RoundDisplaySpeed(metresPerSecond * UnitFactor);

    /// <summary>A speed in display units as the speedometer shows it.</summary>
    public static float RoundDisplaySpeed(float units) => MathF.Max(0f, GameMath.Round(units));
}
