using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Content;

/// <summary>The scene objects a built track hands to the level scene.</summary>
public sealed class BuiltTrack
{
    public SceneObject Root;
    public TrackManager Manager;
    public TrackSpline Spline;
    public TrackFeatures Features;
    public TerrainField Terrain;
    public SceneObject[] StartPoints;
    public SceneObject[] FinishPoints;
    public SceneObject[] Themes;
    public Transform TimeTrialStartPoint;
    /// <summary>Seconds on the clock at the start of a checkpoint race on this build.</summary>
    public float InitialCheckpointTime;
}
