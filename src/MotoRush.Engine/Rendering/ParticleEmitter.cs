using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>One live particle (world space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    /// <summary>Seconds left to live.</summary>
    public float Remaining;
    public float Lifetime;

    /// <summary>0 when born, 1 when about to die.</summary>
    public readonly float Age01 => Lifetime > 0f ? 1f - Remaining / Lifetime : 1f;
}

/// <summary>
/// Sprays camera-facing particles from its object along the object's forward axis, within
/// <see cref="ConeAngle"/>. Emits by itself at <see cref="RateOverTime"/> while
/// <see cref="EmissionEnabled"/>; <see cref="Emit"/> adds particles by hand either way.
/// The pool is a fixed array of <see cref="MaxParticles"/>: no allocation while running.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public bool EmissionEnabled = true;
    public float RateOverTime = 10f;
    public float StartLifetime = 1f;
    public float StartSpeed = 5f;
    public float StartSize = 0.5f;
    public Color StartColor = Color.White;
    /// <summary>Colour multiplier reached at the end of a particle's life (fades out by default).</summary>
    public Color EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Size multiplier reached at the end of a particle's life.</summary>
    public float EndSizeFactor = 1f;
    public float GravityModifier;
    /// <summary>Half angle of the spray cone in degrees (0 = a straight jet).</summary>
    public float ConeAngle = 25f;
    /// <summary>Particles start anywhere inside this radius around the object.</summary>
    public float ShapeRadius;
    public int MaxParticles = 1000;
    /// <summary>Optional look (texture, blending); a soft white disc when none.</summary>
    public Material? Material;
    public int Seed = 1;

    [NonSerialized] Particle[]? _pool;
    [NonSerialized] int _count;
    [NonSerialized] float _emitDebt;
    [NonSerialized] bool _playing = true;
    [NonSerialized] uint _random;

    public int ParticleCount => _count;

    /// <summary>Emitting automatically, or particles still alive.</summary>
    public bool IsEmitting => _playing && EmissionEnabled;

    public bool IsAlive => _count > 0 || IsEmitting;

    /// <summary>Live particles occupy indices 0 .. ParticleCount-1.</summary>
    public ReadOnlySpan<Particle> Particles => _pool == null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(_pool, 0, _count);

    public void Play() => _playing = true;

    /// <summary>Stops automatic emission; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear()
    {
        _count = 0;
        _emitDebt = 0f;
    }

    protected override void Awake()
    {
        _random = (uint)(Seed * 747796405 + 2891336453u) | 1u;
    }

    /// <summary>
    /// Adds <paramref name="count"/> particles now (beyond the pool's size they are dropped).
    /// In a world nothing draws, particles are never seen, so none are made.
    /// </summary>
    public void Emit(int count)
    {
        if (count <= 0 || !Drawn) return;
        var origin = SceneObject != null ? Transform.Position : Vector3.Zero;
        var rotation = SceneObject != null ? Transform.Rotation : Quaternion.Identity;
        var pool = EnsurePool();
        for (int i = 0; i < count && _count < pool.Length; i++)
            pool[_count++] = Spawn(origin, rotation);
    }

    protected override void Update()
    {
        if (Drawn) Simulate(Time.DeltaTime);
    }

    bool Drawn => SceneObject == null || SceneObject.World.GetSystem<RenderState>()?.IsDrawn == true;

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and emits what the rate asks for.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        var pool = EnsurePool();
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref pool[i];
            p.Remaining -= dt;
            if (p.Remaining <= 0f)
            {
                // Swap the dead particle with the last live one; order does not matter.
                pool[i] = pool[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (IsEmitting && RateOverTime > 0f)
        {
            _emitDebt += RateOverTime * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
    }

    /// <summary>The particle pool at the size asked for, made or resized (keeping live particles) when needed.</summary>
    Particle[] EnsurePool()
    {
        int size = Math.Clamp(MaxParticles, 0, 100_000);
        if (_pool != null && _pool.Length == size) return _pool;
        var old = _pool;
        var pool = new Particle[size];
        if (old != null)
        {
            _count = Math.Min(_count, size);
            Array.Copy(old, pool, _count);
        }
        _pool = pool;
        if (_random == 0) _random = (uint)(Seed * 747796405 + 2891336453u) | 1u;
        return pool;
    }

    Particle Spawn(Vector3 origin, Quaternion rotation)
    {
        var dir = Vector3.UnitZ;
        if (ConeAngle > 0f)
        {
            float spread = MathF.Tan(GameMath.Clamp(ConeAngle, 0f, 89f) * GameMath.Deg2Rad);
            float angle = Next01() * MathF.PI * 2f;
            float radius = MathF.Sqrt(Next01()) * spread;
            dir = Vector3.Normalize(new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 1f));
        }
        var pos = origin;
        if (ShapeRadius > 0f)
            pos += new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f) * ShapeRadius;
        float life = MathF.Max(0.01f, StartLifetime);
        return new Particle
        {
            Position = pos,
            Velocity = Vector3.Transform(dir, rotation) * StartSpeed,
            Color = StartColor,
            Size = StartSize,
            Remaining = life,
            Lifetime = life,
        };
    }

    float Next01()
    {
        // xorshift: cheap, seeded, the same sequence every run.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Colour of a particle now (start colour toward the end multiplier).</summary>
    public Color ColorOf(in Particle p) => p.Color * Color.Lerp(Color.White, EndColor, p.Age01);

    public float SizeOf(in Particle p) => p.Size * GameMath.LerpUnclamped(1f, EndSizeFactor, p.Age01);
}
