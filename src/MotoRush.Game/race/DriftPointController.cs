using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Turns sideways sliding into drift points: points grow with the time spent drifting, a
/// multiplier with the length of one drift, a drift is banked after a pause in sliding and lost
/// in a hard crash. A motorbike cannot drift for points, so on a bike the scorer switches off.
/// </summary>
public class DriftPointController : Component
{
    public Statistics stats;
    public Body rigid;
    public bool drifting;
    public float minDriftSpeed = 10f;
    public float driftSuccessTime = 3f;
    public float multiplyRate = 5f;
    public int maxMultiply = 10;
    public int driftMultiplier = 1;
    public float lastMultiply;
    public float totalDriftPoints;
    public float currentDriftPoints;
    public float currentDriftTime;
    public float bestDrift;
    public float longestDrift;
    public float driftSuccessCounter;
    public float lastcrash;
    public bool countedLastDrift;
    public bool countedFinalDrift;

    protected override void OnEnable()
    {
        if (GetComponent<Motorbike_Controller>() != null) Enabled = false;
    }

    protected override void Start()
    {
        stats = GetComponent<Statistics>();
        rigid = GetComponent<Body>();
        countedLastDrift = true;
        driftMultiplier = 1;
        lastMultiply = multiplyRate;
    }

    protected override void Update()
    {
        var race = RaceManager.instance;
        if (race == null || race._raceState != RaceManager.RaceState.Racing) return;
        float dt = Time.DeltaTime;
        float mph = (rigid != null ? rigid.Velocity.Length() : RacerVehicle.BodySpeed(SceneObject)) * 2.237f;
        bool wrongWay = stats != null && stats.goingWrongway;
        if (drifting && mph > minDriftSpeed && !wrongWay)
        {
            countedLastDrift = false;
            currentDriftPoints += 500f * dt;
            currentDriftTime += dt;
            driftSuccessCounter = 0f;
            if (driftMultiplier < maxMultiply && currentDriftTime > lastMultiply)
            {
                driftMultiplier += 1;
                lastMultiply += multiplyRate;
            }
        }
        else if (driftSuccessCounter < driftSuccessTime)
        {
            driftSuccessCounter += dt;
        }
        else if (!countedLastDrift)
        {
            countedLastDrift = true;
            SuccessfulDrift();
        }
        else
        {
            return;
        }
        if (stats != null && stats.finishedRace && currentDriftPoints > 0f && !countedFinalDrift)
        {
            countedFinalDrift = true;
            SuccessfulDrift();
        }
    }

    /// <summary>The multiplier step on its own.</summary>
    public void CountDriftMultiplier()
    {
        if (driftMultiplier < maxMultiply && currentDriftTime > lastMultiply)
        {
            driftMultiplier += 1;
            lastMultiply += multiplyRate;
        }
    }

    public void SuccessfulDrift()
    {
        if (currentDriftPoints <= 0f) return;
        if (currentDriftTime > longestDrift) longestDrift = currentDriftTime;
        if (currentDriftPoints > bestDrift) bestDrift = currentDriftPoints * driftMultiplier;
        var ui = RaceUI.instance;
        if (ui != null) ui.StartRoutine(ui.ShowDriftRaceInfo("+ " + (currentDriftPoints * driftMultiplier).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Color.Green));
        totalDriftPoints += driftMultiplier * (int)currentDriftPoints;
        driftMultiplier = 1;
        currentDriftPoints = 0f;
        currentDriftTime = 0f;
        lastMultiply = multiplyRate;
    }

    public void FailedDrift()
    {
        var ui = RaceUI.instance;
        if (ui != null) ui.StartRoutine(ui.ShowDriftRaceInfo("Drift Failed!", Color.Red));
        currentDriftPoints = 0f;
        currentDriftTime = 0f;
        driftMultiplier = 1;
        lastMultiply = multiplyRate;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Time.GameTime <= lastcrash) return;
        lastcrash = Time.GameTime + 1f;
        if (currentDriftTime > 0f && collision.RelativeVelocity.Length() >= 5f) FailedDrift();
    }
}
