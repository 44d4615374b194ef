using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace Kestrun;

// Sensing, overtaking, getting unstuck, brake zones and nitro triggers.
public partial class OpponentControl
{
    /// <summary>Seven rays around the bike, every 0.1 s: something ahead, racers alongside.</summary>
    public void Sensors()
    {
        avoidanceSteer = 0f;
        somethingFront = somethingLeft = somethingRight = false;
        var origin = Transform.Position + Vector3.UnitY * sensorHeight;
        var forward = Transform.Forward;
        var right = Transform.Right;

        if (Cast(origin, forward, forwardDistance, out var hit))
        {
            somethingFront = true;
            if (RacerSensing.IsRacer(hit.Collider))
            {
                overtakeTarget = hit.Collider.Transform.Root;
                if (!overtakeNow) BeginOvertake();
            }
        }
        if (Cast(origin + right * forwardLateralDistance, forward, forwardDistance, out _)) somethingFront = true;
        if (Cast(origin - right * forwardLateralDistance, forward, forwardDistance, out _)) somethingFront = true;

        SideRay(origin, Vector3.Transform(forward, DiagonalRight), angleDistance, rightSide: true);
        SideRay(origin, Vector3.Transform(forward, DiagonalLeft), angleDistance, rightSide: false);
        SideRay(origin, right, sidewayDistance, rightSide: true);
        SideRay(origin, -right, sidewayDistance, rightSide: false);
    }

    /// <remarks>
    /// The side and diagonal rays only steer away from racers, so they look past the track's
    /// static scenery; a barrier beside the bike no longer marks that side as taken.
    /// </remarks>
    void SideRay(Vector3 origin, Vector3 direction, float length, bool rightSide)
    {
        if (!RacerSensing.NearestOtherHit(SceneObject, origin, direction, length, out var hit, RacerSensing.NotScenery)) return;
        if (rightSide) somethingRight = true;
        else somethingLeft = true;
        if (RacerSensing.IsRacer(hit.Collider))
            avoidanceSteer = (rightSide ? -0.5f : 0.5f) * avoidanceSensitivity;
    }

    // The diagonal rays' turns off the heading, built once.
    static readonly Quaternion DiagonalRight = Euler.AngleAxis(30f, Vector3.UnitY);
    static readonly Quaternion DiagonalLeft = Euler.AngleAxis(-30f, Vector3.UnitY);

    bool Cast(Vector3 origin, Vector3 direction, float length, out RaycastHit hit) =>
        RacerSensing.NearestOtherHit(SceneObject, origin, direction, length, out hit);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision?.Collider;
        if (other == null || !RacerSensing.BelongsToRacer(other)) return;
        var racer = other.Transform.Root;
        var local = Transform.InverseTransformPoint(racer.Position);
        if (GameMath.Angle(Vector3.UnitZ, new Vector3(local.X, 0f, local.Z)) >= 90f) return;
        overtakeTarget = racer;
        if (aiState != AiState.Overtaking) BeginOvertake();
    }

    void BeginOvertake()
    {
        overtakeCounter = 0f;
        AttemptOvertake();
    }

    /// <summary>
    /// Starts an overtake; it then runs once per frame (<see cref="OvertakeFrame"/>) until it
    /// ends. Kept as per-frame state rather than a routine so that overtaking, which happens
    /// all the time in a bunch, allocates nothing.
    /// </summary>
    public void AttemptOvertake()
    {
        aiState = AiState.Overtaking;
        overtakeNow = true;
    }

    void OvertakeFrame(float dt)
    {
        if (!overtakeNow) return;
        overtakeCounter += dt;
        if (overtakeCounter > maxOvertakeTime)
        {
            EndOvertake();
            return;
        }
        if (overtakeTarget == null || overtakeTarget.SceneObject.IsDestroyed) return;

        // One look at the target per frame serves both the side to pass on and the end test.
        var targetPosition = overtakeTarget.Position;
        var local = Transform.InverseTransformPoint(targetPosition);
        float side = MathF.Atan2(local.X, local.Z) < 0f ? -1f : 1f;
        avoidOffset = -overtakeStrength * side;
        float distance = PositionDifference(Transform.Position, targetPosition);
        bool passed = local.Z < 0f;
        if ((passed && distance > 5f) || distance > 20f) EndOvertake();
    }

    public void EndOvertake()
    {
        overtakeNow = false;
        aiState = AiState.FollowingPath;
        overtakeCounter = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Stuck handling first: a back-up that ends this frame starts again at the next at the earliest.
        CheckIfStuck();
        OvertakeFrame(dt);
        ReverseFrame(dt);
        NitroFrame(dt);
    }

    public void CheckIfStuck()
    {
        var race = RaceManager.instance;
        if (race == null || !race.raceStarted || stats == null || stats.finishedRace || stats.knockedOut) return;
        if (currentSpeed <= StuckSpeed)
        {
            stuckTimer += Time.DeltaTime;
            if (stuckTimer >= ReverseAfter && !reverse && somethingFront) Reverse();
        }
        else stuckTimer = 0f;

        if (stuckTimer >= respawnTime) RespawnRacer();
        else CheckProgress();
    }

    /// <summary>
    /// Beside the speed rule: a racer that gains no ground along the route for
    /// <see cref="noProgressTime"/> is put back too. The speed a bike reports says nothing of
    /// a bike wedged in the scenery whose body shakes at a few miles an hour, or one that
    /// circles off the road; its progress along the route does.
    /// </summary>
    void CheckProgress()
    {
        if (_progress == null) return;
        float distance = _progress.progressDistance;
        // Only ground beyond the best so far counts: a bike circling on the grass or sliding
        // back gains none. The mark is taken afresh at the start and after this driver's respawn.
        if (!_progressMarked || distance >= progressMark + ProgressGain)
        {
            _progressMarked = true;
            progressMark = distance;
            progressTimer = 0f;
            return;
        }
        progressTimer += Time.DeltaTime;
        if (progressTimer >= ReverseAfter && !reverse && somethingFront && stuckTimer < ReverseAfter) Reverse();
        if (progressTimer >= noProgressTime) RespawnRacer();
    }

    /// <summary>Backs up for three seconds (counted per frame, see <see cref="ReverseFrame"/>).</summary>
    public void Reverse()
    {
        reverse = true;
        reverseTimer = 0f;
    }

    void ReverseFrame(float dt)
    {
        if (!reverse) return;
        reverseTimer += dt;
        if (reverseTimer < ReverseAfter) return;
        reverse = false;
        reverseTimer = 0f;
    }

    public void RespawnRacer()
    {
        stuckTimer = 0f;
        progressTimer = 0f;
        _progressMarked = false;
        var race = RaceManager.instance;
        if (race != null && stats != null) race.RespawnRacer(Transform, stats.lastPassedNode, 3f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.SceneObject.CompareTag("NitroTrigger")) return;
        if (Draws.Value <= nitroProbability) UseNitro(5f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var zone = other?.GetComponent<Brakezone>();
        if (zone == null) return;
        brakezone = true;
        brakeSpeed = zone.targetSpeed;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other?.GetComponent<Brakezone>() != null) brakezone = false;
    }

    /// <summary>
    /// Holds the nitro button for <paramref name="seconds"/> of game time, unless it is held
    /// already; a car fires it only with nothing ahead.
    /// </summary>
    public void UseNitro(float seconds)
    {
        if (!Enabled || (stats != null && stats.knockedOut)) return;
        var car = car_controller;
        if (car != null)
        {
            if (car.usingNitro || somethingFront) return;
            car.usingNitro = true;
        }
        else
        {
            if (bike_controller == null || bike_controller.usingNitro) return;
            bike_controller.usingNitro = true;
        }
        _nitroLeft = seconds;
    }

    void NitroFrame(float dt)
    {
        if (_nitroLeft <= 0f) return;
        _nitroLeft -= dt;
        if (_nitroLeft > 0f) return;
        if (car_controller != null) car_controller.usingNitro = false;
        else if (bike_controller != null) bike_controller.usingNitro = false;
    }
}
