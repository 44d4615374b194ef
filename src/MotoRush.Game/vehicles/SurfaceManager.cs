using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace Kestrun;

public enum SurfaceType { OnRoad = 0, OffRoad = 1 }

/// <summary>A surface recognised by the dominant terrain texture under a wheel.</summary>
[Serializable]
public class TerrainSurface
{
    public string surfaceName;
    public SurfaceType surfaceType;
    /// <summary>The terrain layer's texture that identifies the surface.</summary>
    public object texture;
    public SceneObject skidParticle;
    public AudioClip skidSound;
    public bool allowSkidmark;
    public bool isPenaltySurface;
}

/// <summary>A surface recognised by the physics material of the collider under a wheel.</summary>
[Serializable]
public class PhysicMaterialSurface
{
    public string surfaceName;
    public SurfaceType surfaceType;
    public PhysicsMaterial physicMaterial;
    public SceneObject skidParticle;
    public AudioClip skidSound;
    public bool allowSkidmark;
    public bool isPenaltySurface;
}

/// <summary>The race scene's table of surfaces: how wheels sound, smoke and mark on each.</summary>
public class SurfaceManager : Component
{
    public List<TerrainSurface> terrainSurfaceTypes = new();
    public List<PhysicMaterialSurface> physicMaterialSurface = new();
}
