// The time trial's ghost: recording laps on the player's bike and keeping the best one.
using MotoRush.Engine.Core;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Both halves of the time trial's ghost. On the player's bike it records one frame per physics
/// step of the lap being ridden and keeps the best lap in a cache; on the see-through copy the
/// race makes of the bike it plays a recording back and removes the copy when it ends. The
/// lists are copied with the bike, so a fresh copy starts with the lap it is to ride.
/// </summary>
public partial class GhostVehicle : Component, IGhostRecording
{
    public List<VehicleState> vehicleState = new();
    public List<VehicleState> vehicleStateCache = new();
    public List<MotorbikeChassisState> motorbikeChassisState = new();
    /// <summary>The best lap's chassis rotations, kept in step with <see cref="vehicleStateCache"/>.</summary>
    public List<MotorbikeChassisState> motorbikeChassisStateCache = new();
    /// <summary>Metres of route ridden since the lap's start, one per frame: what the live gap compares.</summary>
    public List<float> routeDistance = new();
    /// <summary>The best lap's distances, kept in step with <see cref="vehicleStateCache"/>.</summary>
    public List<float> routeDistanceCache = new();
    public bool record;
    public bool play;
    public Car_Controller carController;
    public Motorbike_Controller motorbikeController;
    public Transform motorbikeChassis;
    public int CurrentFrame;

    /// <summary>Minutes of one lap the frame lists are sized for when recording starts.</summary>
    public float reserveMinutes = 5f;

    /// <summary>The longest lap recorded; a lap ridden for longer keeps its first 20 minutes.</summary>
    public float maxLapMinutes = 20f;

    [NonSerialized] IRecordableVehicle _vehicle;
    [NonSerialized] bool _enabledOnce;
    [NonSerialized] bool _reportedFullLap;
    [NonSerialized] ProgressTracker _tracker;
    [NonSerialized] float _lapOrigin;

    public bool Recording { get => record; set => record = value; }

    protected override void OnEnable()
    {
        // The bikes ask whether a ghost is playing on them; the answer comes from here.
        VehicleLinks.Of(SceneObject.World).GhostPlaying ??= IsPlayingOn;
        if (_enabledOnce) return;
        _enabledOnce = true;
        _vehicle = RecordableVehicles.Find(SceneObject);
        carController = GetComponent<Car_Controller>();
        motorbikeController = GetComponent<Motorbike_Controller>();
        motorbikeChassis = _vehicle?.Chassis;
        _tracker = GetComponent<ProgressTracker>();
        CurrentFrame = 0;
    }

    /// <summary>True when <paramref name="racer"/> is a ghost copy playing its recording.</summary>
    public static bool IsPlayingOn(SceneObject racer) =>
        racer != null && racer.GetComponent<GhostVehicle>() is { play: true };

    protected override void FixedUpdate()
    {
        if (record) Record();
        if (play) Playback();
    }

    /// <summary>The cache becomes a copy of this lap's frames.</summary>
    public void CacheValues()
    {
        Copy(vehicleState, vehicleStateCache);
        Copy(motorbikeChassisState, motorbikeChassisStateCache);
        Copy(routeDistance, routeDistanceCache);
    }

    /// <summary>This lap's frames become a copy of the best lap's, when there is a best lap.</summary>
    public void UseCachedValues()
    {
        if (vehicleStateCache.Count == 0) return;
        Copy(vehicleStateCache, vehicleState);
        Copy(motorbikeChassisStateCache, motorbikeChassisState);
        Copy(routeDistanceCache, routeDistance);
    }

    /// <summary>Empties this lap's frames for the next lap; the lists keep their room.</summary>
    public void ClearValues()
    {
        vehicleState.Clear();
        motorbikeChassisState.Clear();
        routeDistance.Clear();
        _reportedFullLap = false;
    }

    static void Copy<T>(List<T> from, List<T> to)
    {
        to.Clear();
        // A list copied into a list with room enough takes no new memory.
        to.AddRange(from);
    }

    public void Record()
    {
        var body = _vehicle?.Body;
        if (body == null || body.IsDestroyed) return;
        int maxFrames = StepsIn(maxLapMinutes);
        if (vehicleState.Count >= maxFrames)
        {
            if (!_reportedFullLap) Log.Info("The ghost keeps the first " + maxLapMinutes + " minutes of this lap.");
            _reportedFullLap = true;
            return;
        }
        if (vehicleState.Capacity < vehicleState.Count + 1) Reserve();
        var frame = new VehicleState
        {
            Position = body.Position,
            Rotation = body.Rotation,
            Velocity = body.Velocity,
            AngularVelocity = body.AngularVelocity,
        };
        _vehicle.ReadInputs(out frame.Throttle, out frame.Brake, out frame.Handbrake, out frame.Steer);
        // Distances count from where this lap's first frame was taken.
        float progress = _tracker != null ? _tracker.progressDistance : 0f;
        if (vehicleState.Count == 0) _lapOrigin = progress;
        vehicleState.Add(frame);
        routeDistance.Add(progress - _lapOrigin);
        if (motorbikeChassis != null)
            motorbikeChassisState.Add(new MotorbikeChassisState { chassisRot = motorbikeChassis.LocalRotation });
    }

    /// <summary>Sizes the lists for a lap of <see cref="reserveMinutes"/> at once, so recording steps allocate nothing.</summary>
    void Reserve()
    {
        int frames = Math.Max(vehicleState.Count + 1, Math.Min(StepsIn(reserveMinutes), StepsIn(maxLapMinutes)));
        vehicleState.Capacity = Math.Max(vehicleState.Capacity, frames);
        vehicleStateCache.Capacity = Math.Max(vehicleStateCache.Capacity, frames);
        routeDistance.Capacity = Math.Max(routeDistance.Capacity, frames);
        routeDistanceCache.Capacity = Math.Max(routeDistanceCache.Capacity, frames);
        if (motorbikeChassis == null) return;
        motorbikeChassisState.Capacity = Math.Max(motorbikeChassisState.Capacity, frames);
        motorbikeChassisStateCache.Capacity = Math.Max(motorbikeChassisStateCache.Capacity, frames);
    }

    static int StepsIn(float minutes)
    {
        float step = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : Time.DefaultFixedDeltaTime;
        return (int)MathF.Min(int.MaxValue / 2f, MathF.Ceiling(MathF.Max(0f, minutes) * 60f / step));
    }
}
