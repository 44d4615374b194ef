using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// A race scene's surfaces: asphalt on the road (tyre smoke and skid marks), grass and dirt off
/// it (dust, no marks), and the scene's one skid-mark builder. Everything off the road is run-off
/// and a penalty surface: a slide there scores no drift points, whatever track it is on.
/// Surfaces are matched by physics material name, and on a terrain by its texture layers.
/// </summary>
public static class SurfaceSetup
{
    public const string Asphalt = "Asphalt";
    public const string Grass = "Grass";
    public const string Dirt = "Dirt";

    public static SurfaceManager Build(Transform trackRoot = null, int grassLayer = 0, int dirtLayer = 1)
    {
        var holder = new SceneObject("Surface Effects");
        holder.SetActive(false);
        var smoke = Particles(holder, "TyreSmoke", new Color(0.75f, 0.75f, 0.75f, 0.55f), 1.2f, 0.6f, -0.05f);
        var dust = Particles(holder, "Dust", new Color(0.55f, 0.45f, 0.3f, 0.6f), 0.9f, 0.5f, 0.1f);
        var grassDust = Particles(holder, "GrassDust", new Color(0.4f, 0.45f, 0.25f, 0.5f), 0.7f, 0.4f, 0.2f);

        var manager = new SceneObject("SurfaceManager").AddComponent<SurfaceManager>();
        manager.physicMaterialSurface.Add(new PhysicMaterialSurface
        {
            surfaceName = Asphalt,
            surfaceType = SurfaceType.OnRoad,
            physicMaterial = new PhysicsMaterial { Name = Asphalt },
            skidParticle = smoke,
            skidSound = VehicleSounds.Skid,
            allowSkidmark = true,
        });
        manager.physicMaterialSurface.Add(new PhysicMaterialSurface
        {
            surfaceName = Grass,
            surfaceType = SurfaceType.OffRoad,
            physicMaterial = new PhysicsMaterial { Name = Grass },
            skidParticle = grassDust,
            skidSound = VehicleSounds.Dust,
            isPenaltySurface = true,
        });
        manager.physicMaterialSurface.Add(new PhysicMaterialSurface
        {
            surfaceName = Dirt,
            surfaceType = SurfaceType.OffRoad,
            physicMaterial = new PhysicsMaterial { Name = Dirt },
            skidParticle = dust,
            skidSound = VehicleSounds.Dust,
            isPenaltySurface = true,
        });

        var layers = TerrainLayersOf(trackRoot);
        if (layers != null)
        {
            GiveTexture(layers, grassLayer, new Color(0.3f, 0.55f, 0.2f, 1f));
            GiveTexture(layers, dirtLayer, new Color(0.6f, 0.45f, 0.28f, 1f));
            AddTerrain(manager, layers, grassLayer, Grass, grassDust, penalty: true);
            AddTerrain(manager, layers, dirtLayer, Dirt, dust, penalty: true);
        }

        // The builder takes its material when it is first enabled, so it is set before that.
        var marks = new SceneObject("Skidmarks");
        marks.SetActive(false);
        marks.AddComponent<MeshFilter>();
        marks.AddComponent<MeshRenderer>();
        marks.AddComponent<Skidmark>().skidmarksMaterial = SkidmarkMaterial;
        marks.SetActive(true);
        return manager;
    }

    static TerrainLayer[] TerrainLayersOf(Transform root)
    {
        var terrain = root != null ? root.SceneObject.GetComponentInChildren<Terrain>(includeInactive: true) : null;
        return terrain?.TerrainData?.TerrainLayers;
    }

    /// <summary>
    /// Wheels tell terrain surfaces apart by their layer's texture; a layer authored without one
    /// gets a swatch of its colour, so grass and dirt stay two surfaces.
    /// </summary>
    static void GiveTexture(TerrainLayer[] layers, int layer, Color color)
    {
        if (layer < 0 || layer >= layers.Length || layers[layer] == null || layers[layer].Texture != null) return;
        var swatch = new Texture2D(4, 4, (layers[layer].Name ?? "Layer " + layer) + " Swatch");
        swatch.Fill(color);
        swatch.Apply();
        layers[layer].Texture = swatch;
    }

    static void AddTerrain(SurfaceManager manager, TerrainLayer[] layers, int layer, string name, SceneObject particle, bool penalty)
    {
        // A layer without its own texture cannot be told apart from the others.
        if (layer < 0 || layer >= layers.Length || layers[layer]?.Texture == null) return;
        manager.terrainSurfaceTypes.Add(new TerrainSurface
        {
            surfaceName = name,
            surfaceType = SurfaceType.OffRoad,
            texture = layers[layer].Texture,
            skidParticle = particle,
            skidSound = VehicleSounds.Dust,
            isPenaltySurface = penalty,
        });
    }

    static Material _skidMaterial;

    /// <summary>Dark rubber whose opacity is each mark's intensity.</summary>
    public static Material SkidmarkMaterial => _skidMaterial ??= new Material("Transparent/Diffuse")
    {
        Name = "Skidmarks",
        Color = new Color(0.05f, 0.05f, 0.05f, 0.85f),
    };

    static SceneObject Particles(SceneObject holder, string name, Color color, float lifetime, float size, float gravity)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(holder.Transform, false);
        var e = obj.AddComponent<ParticleEmitter>();
        e.EmissionEnabled = false;
        e.StartLifetime = lifetime;
        e.StartSpeed = 1.2f;
        e.StartSize = size;
        e.EndSizeFactor = 3f;
        e.StartColor = color;
        e.EndColor = new Color(1f, 1f, 1f, 0f);
        e.GravityModifier = gravity;
        e.ConeAngle = 60f;
        e.MaxParticles = 120;
        return obj;
    }
}
