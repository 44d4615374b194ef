using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>A terrain in the scene: its data placed with its corner at the object's position.</summary>
public sealed class Terrain : Component
{
    public TerrainData? TerrainData;

    /// <summary>The current world's terrain enabled last (the scene's terrain), or null.</summary>
    public static Terrain? ActiveTerrain => PhysicsWorld.CurrentOrNull?.ActiveTerrain;

    public Vector3 Position => Transform.Position;

    protected override void OnEnable() => PhysicsWorld.Of(SceneObject.World).ActiveTerrain = this;

    protected override void OnDisable()
    {
        var physics = SceneObject.World.GetSystem<PhysicsWorld>();
        if (physics != null && physics.ActiveTerrain == this) physics.ActiveTerrain = null;
    }

    /// <summary>Surface height above the terrain's base at a world point.</summary>
    public float SampleHeight(Vector3 worldPosition) =>
        TerrainData == null ? 0f : TerrainData.SampleHeight(worldPosition - Position);

    /// <summary>Texture weights at a world point, one per layer, written into <paramref name="into"/>.</summary>
    public int GetTextureWeights(Vector3 worldPosition, float[] into) =>
        TerrainData == null ? 0 : TerrainData.GetTextureWeights(worldPosition - Position, into);
}
