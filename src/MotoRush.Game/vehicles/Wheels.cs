/*
 * Turns each frame's wheel contact into a looping skid sound, particles and skid marks. Awake
 * looks for a SurfaceManager, places the particle instances under the wheel and stores the
 * terrain; while surfaceManager or wheelCollider is unset, Update does nothing. Each Update reads
 * the ground hit, then runs the physics-material match, the terrain-texture match and Emit, in
 * that order. The matches leave their findings in shared fields through ApplySurface, so a later
 * match overrides an earlier one, and Emit acts on what is left there.
 */
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;

namespace Kestrun;

/// <summary>
/// Sits on a wheel primitive: finds what the wheel stands on (physics material or terrain
/// texture), looks it up in the scene's surface table, and from it drives the wheel's skid
/// sound, particles and skid marks.
/// </summary>
public class Wheels : Component
{
    public SurfaceManager surfaceManager;
    /// <summary>
    /// Texture of the strongest terrain layer under the wheel. It becomes null on a collider other
    /// than the terrain, but keeps its last value while the wheel touches nothing.
    /// </summary>
    public object currentTexture;
    public PhysicsMaterial currentPhysicMaterial;
    public Wheel wheelCollider;
    public WheelHit wheelHit;
    public Skidmark skidmarks;
    /// <summary>
    /// Chains the skid marks: what AddSkidMark returned goes back in with the next mark, and -1
    /// means there is no mark to continue from.
    /// </summary>
    public int lastSkid = -1;
    public Terrain terrain;
    public TerrainData terrainData;
    public TerrainLayer[] splatPrototypes;
    public AudioSource skidAudioSource;
    public bool shouldEmit;
    public bool wheelOnPenaltySurface;
    /// <summary>
    /// Stays on the last matched surface that had an emitter; a match without one does not clear
    /// it.
    /// </summary>
    public ParticleEmitter particleToEmit;
    public bool useSkidmarks;
    public List<string> wheelParticleChildren = new();

    const string InstanceSuffix = " (Instance)";

    // Per entry, the particle instance on this wheel (found once, so no names are built per frame).
    [NonSerialized] ParticleEmitter[] _terrainEmitters = Array.Empty<ParticleEmitter>();
    [NonSerialized] ParticleEmitter[] _materialEmitters = Array.Empty<ParticleEmitter>();
    [NonSerialized] Body _body;
    [NonSerialized] float[] _mix = Array.Empty<float>();
    // A wheel crosses road, kerb and grass over and over: remember the last few materials' base names.
    const int NameCacheSize = 4;
    /// <summary>
    /// Parallel arrays: _strippedName[i] is the base name of _strippedFor[i], and _strippedNext is
    /// the slot to overwrite next.
    /// </summary>
    [NonSerialized] readonly PhysicsMaterial[] _strippedFor = new PhysicsMaterial[NameCacheSize];
    [NonSerialized] readonly string[] _strippedName = new string[NameCacheSize];
    [NonSerialized] int _strippedNext;

    protected override void Awake()
    {
        surfaceManager = SceneObject.FindObjectOfType<SurfaceManager>();
        if (surfaceManager == null) return;
        SetupWheelComponents();
        GetTerrainInfo();
    }

    /// <summary>Gives the wheel its suspension; the vehicle calls this at its set-up.</summary>
    public void SetupWheelCollider(float mass, float spring, float damper)
    {
        // Fetched here as well as in SetupWheelComponents, so this call does not depend on Awake
        // having run.
        if (wheelCollider == null) wheelCollider = GetComponent<Wheel>();
        if (wheelCollider == null) return;
        var suspension = wheelCollider.Suspension;
        suspension.Spring = spring;
        suspension.Damper = damper;
        wheelCollider.Suspension = suspension;
        wheelCollider.Mass = mass;
        wheelCollider.WheelDampingRate = 1f;
    }

    void SetupWheelComponents()
    {
        if (wheelCollider == null) wheelCollider = GetComponent<Wheel>();
        _body = GetComponentInParent<Body>();
        skidmarks = SceneObject.FindObjectOfType<Skidmark>();
        var source = GetComponent<AudioSource>();
        if (source != null) skidAudioSource = source;
        if (skidAudioSource != null)
        {
            skidAudioSource.SpatialBlend = 1f;
            skidAudioSource.Loop = true;
        }

        // The instances must exist before the lookups below, which search the wheel's children by
        // name. Each emitter array runs parallel to its surface list, so reordering a list
        // afterwards would pair surfaces with the wrong emitters.
        foreach (var s in surfaceManager.terrainSurfaceTypes) PlaceParticle(s?.skidParticle);
        foreach (var s in surfaceManager.physicMaterialSurface) PlaceParticle(s?.skidParticle);

        _terrainEmitters = new ParticleEmitter[surfaceManager.terrainSurfaceTypes.Count];
        for (int i = 0; i < _terrainEmitters.Length; i++)
            _terrainEmitters[i] = FindParticleInstance(surfaceManager.terrainSurfaceTypes[i]?.skidParticle);
        _materialEmitters = new ParticleEmitter[surfaceManager.physicMaterialSurface.Count];
        for (int i = 0; i < _materialEmitters.Length; i++)
            _materialEmitters[i] = FindParticleInstance(surfaceManager.physicMaterialSurface[i]?.skidParticle);
    }

    /// <summary>One particle instance per template and wheel, however many surfaces share it.</summary>
    void PlaceParticle(SceneObject template)
    {
        if (template == null) return;
        // A template "Dust" gives "Dust(Clone)". This duplicate check and FindParticleInstance
        // both rely on Instantiate naming its copies that way.
        string instanceName = template.Name + "(Clone)";
        if (wheelParticleChildren.Contains(instanceName)) return;
        var instance = SceneObject.Instantiate(template, Transform.Position, Quaternion.Identity);
        instance.Transform.SetParent(Transform, true);
        var emitter = instance.GetComponent<ParticleEmitter>();
        if (emitter != null) emitter.EmissionEnabled = false;
        wheelParticleChildren.Add(instance.Name);
    }

    ParticleEmitter FindParticleInstance(SceneObject template)
    {
        if (template == null) return null;
        string instanceName = template.Name + "(Clone)";
        foreach (var child in Transform.Children)
            if (child.SceneObject.Name == instanceName) return child.SceneObject.GetComponent<ParticleEmitter>();
        return null;
    }

    void GetTerrainInfo()
    {
        terrain = Terrain.ActiveTerrain;
        if (terrain == null) return;
        terrainData = terrain.TerrainData;
        splatPrototypes = terrainData?.TerrainLayers;
    }

    protected override void Update()
    {
        if (surfaceManager == null || wheelCollider == null) return;
        // The source keeps looping even when no skid is heard; Emit makes it audible or silent
        // through the volume alone.
        if (skidAudioSource != null && !skidAudioSource.IsPlaying) skidAudioSource.Play();
        wheelCollider.GetGroundHit(out wheelHit);
        PhysicMaterialSurfaceDetection();
        TerrainSurfaceDetection();
        Emit();
    }

    void PhysicMaterialSurfaceDetection()
    {
        var collider = wheelHit.Collider;
        if (collider == null || collider.SharedMaterial == null) return;
        // The material may be a per-collider copy, so the entries are compared by base name and
        // not by reference.
        var material = collider.Material ?? collider.SharedMaterial;
        currentPhysicMaterial = material;
        string touched = BaseName(material);
        var entries = surfaceManager.physicMaterialSurface;
        // There is no break after a match: when several entries name the same material, each is
        // applied and the last one decides the flags.
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e?.physicMaterial == null || e.physicMaterial.Name != touched) continue;
            ApplySurface(e.surfaceType, e.skidSound, i < _materialEmitters.Length ? _materialEmitters[i] : null, e.allowSkidmark, e.isPenaltySurface);
        }
    }

    /// <summary>The material's name without the per-collider instance suffix, cached per material.</summary>
    string BaseName(PhysicsMaterial material)
    {
        // Compared by reference, so a hit costs no string work. A miss overwrites the slots in
        // turn, so a fifth material pushes out the first. A material renamed while cached keeps
        // its old base name here.
        for (int i = 0; i < NameCacheSize; i++)
            if (ReferenceEquals(material, _strippedFor[i])) return _strippedName[i];
        int slot = _strippedNext;
        _strippedNext = (_strippedNext + 1) % NameCacheSize;
        _strippedFor[slot] = material;
        _strippedName[slot] = StripInstanceSuffix(material.Name);
        return _strippedName[slot];
    }

    /// <summary>
    /// "Grass (Instance) (Instance)" becomes "Grass", because Replace removes each occurrence; a
    /// null name becomes an empty string.
    /// </summary>
    internal static string StripInstanceSuffix(string name) =>
        name == null ? "" : name.Contains(InstanceSuffix, StringComparison.Ordinal) ? name.Replace(InstanceSuffix, "") : name;

    void TerrainSurfaceDetection()
    {
        if (terrain == null) return;
        var collider = wheelHit.Collider;
        if (collider != null)
        {
            if (collider.SceneObject == terrain.SceneObject && splatPrototypes != null && splatPrototypes.Length > 0)
            {
                int layer = GetTerrainTexture(Transform.Position);
                // The index comes from the terrain active now, while splatPrototypes was stored in
                // Awake, so it is checked against the array's length.
                currentTexture = layer < splatPrototypes.Length ? splatPrototypes[layer]?.Texture : null;
            }
            else currentTexture = null;
        }
        var entries = surfaceManager.terrainSurfaceTypes;
        // Runs even without a contact, on the kept currentTexture. An entry with no texture
        // matches while currentTexture is null, for example on a collider that is not the terrain.
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e == null || !ReferenceEquals(e.texture, currentTexture)) continue;
            ApplySurface(e.surfaceType, e.skidSound, i < _terrainEmitters.Length ? _terrainEmitters[i] : null, e.allowSkidmark, e.isPenaltySurface);
        }
    }

    void ApplySurface(SurfaceType type, AudioClip sound, ParticleEmitter emitter, bool allowSkidmark, bool penalty)
    {
        if (sound != null && skidAudioSource != null && skidAudioSource.Clip != sound)
        {
            // A new surface's sound takes over at once (a playing source would keep the old one).
            bool playing = skidAudioSource.IsPlaying;
            skidAudioSource.Clip = sound;
            if (playing) skidAudioSource.Play();
        }
        if (emitter != null) particleToEmit = emitter;
        // Emission is turned on only by off-road ground at more than 5 units per second. The
        // volume of 0.5 is a starting value: on a grounded wheel Emit replaces it within the same
        // Update.
        if (type == SurfaceType.OffRoad && skidAudioSource != null && _body != null && _body.Velocity.Length() > 5f)
        {
            shouldEmit = true;
            skidAudioSource.Volume = 0.5f;
        }
        useSkidmarks = allowSkidmark;
        wheelOnPenaltySurface = penalty;
    }

    void Emit()
    {
        // The volume falls by 1 per second, so 0.5 fades out in half a second if nothing raises
        // it. Resetting lastSkid keeps the next mark from joining up with the one before the gap.
        if (!shouldEmit || !wheelCollider.IsGrounded)
        {
            lastSkid = -1;
            if (skidAudioSource != null) skidAudioSource.Volume = MathF.Max(0f, skidAudioSource.Volume - Time.DeltaTime);
            return;
        }
        if (particleToEmit != null) particleToEmit.Emit(1);
        if (skidmarks != null)
        {
            if (useSkidmarks)
            {
                var velocity = _body != null ? _body.Velocity : Vector3.Zero;
                // The mark is put one physics step ahead of the contact point: at 20 units per
                // second and a 0.02 s step, 0.4 units.
                lastSkid = skidmarks.AddSkidMark(wheelHit.Point + velocity * Time.FixedDeltaTime, wheelHit.Normal, 0.5f, lastSkid);
            }
            else lastSkid = -1;
        }
        // Slip raises the volume from a floor of 0.5: 0.2 sideways and 0.1 forward give 0.8, and a
        // slip sum above 0.5 is capped at 1.
        if (skidAudioSource != null)
            skidAudioSource.Volume = MathF.Min(1f, MathF.Abs(wheelHit.SidewaysSlip) + MathF.Abs(wheelHit.ForwardSlip) + 0.5f);
    }

    /// <summary>Index of the strongest terrain layer at a point; the first of equals wins, 0 when all are 0.</summary>
    public int GetTerrainTexture(Vector3 worldPos)
    {
        var mix = GetTextureMix(worldPos);
        // Weights 0.2, 0.5, 0.3 give 1; 0.4, 0.4 give 0, as only a strictly greater weight takes
        // over. An empty mix also gives 0, so the result alone does not prove that a layer exists.
        int best = 0;
        float max = 0f;
        for (int i = 0; i < mix.Length; i++)
            if (mix[i] > max) { max = mix[i]; best = i; }
        return best;
    }

    /// <summary>The terrain's texture weights at a point, one per layer (a buffer reused per call).</summary>
    public float[] GetTextureMix(Vector3 worldPos)
    {
        var active = Terrain.ActiveTerrain;
        var data = active?.TerrainData;
        if (data == null) return Array.Empty<float>();
        int layers = data.AlphamapLayers;
        // Reallocated only when the layer count changes. The next call overwrites the same array,
        // so a caller that keeps the weights must copy them.
        if (_mix.Length != layers) _mix = new float[layers];
        active.GetTextureWeights(worldPos, _mix);
        return _mix;
    }
}
