// The ghost lap's file: a small versioned binary record, written whole and read back with every field checked.
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Kestrun;

namespace MotoRush.Game;

/// <summary>Why a ghost file was refused: the kind decides the log line, the file is set aside either way.</summary>
public enum GhostFileProblem { Truncated, ForeignVersion, Corrupt }

/// <summary>A ghost file that cannot be used, with the reason in words.</summary>
public sealed class GhostFileException(GhostFileProblem problem, string reason) : FormatException(reason)
{
    public GhostFileProblem Problem { get; } = problem;
}

/// <summary>
/// The layout, all numbers little-endian:
/// <code>
///  0  4  magic "MRGH"
///  4  2  version (1)
///  6  1  race rule (the RaceType number)
///  7  1  flags (bit 0: chassis rotations follow each frame)
///  8  4  lap seconds (float)
/// 12  4  physics step seconds (float)
/// 16  4  frame count
/// 20  1  track name length N (1..64), then N bytes of UTF-8
///     per frame: position 3, rotation 4, velocity 3, angular velocity 3, throttle, brake,
///     handbrake, steer (17 floats), metres from the lap's start (1 float), and with the
///     flag the chassis rotation (4 floats)
///  end 4 CRC-32 of every byte before it
/// </code>
/// A reader accepts only what this game writes: the exact length, finite numbers in their
/// ranges, unit rotations, a lap time that agrees with the frames, and the checksum.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 1;
    public static ReadOnlySpan<byte> Magic => "MRGH"u8;
    public const int HeaderBytes = 21;
    public const int MaxTrackNameBytes = 64;
    public const int FrameFloats = 17 + 1;
    public const int ChassisFloats = 4;
    /// <summary>Twenty minutes at 50 steps a second: the longest lap the ghost records.</summary>
    public const int MaxFrames = 60_000;
    /// <summary>Nothing the game writes is larger (a full twenty-minute lap with chassis is about 5 MB).</summary>
    public const int MaxBytes = 8 * 1024 * 1024;
    const byte ChassisFlag = 1;

    public static byte[] Write(GhostLap lap)
    {
        ArgumentNullException.ThrowIfNull(lap);
        var name = Encoding.UTF8.GetBytes(lap.Track ?? "");
        if (name.Length is 0 or > MaxTrackNameBytes) throw new ArgumentException("the track name must be 1 to 64 bytes of UTF-8");
        int frames = lap.Frames.Length;
        if (frames > MaxFrames) throw new ArgumentException("the lap holds more frames than a ghost keeps");
        bool chassis = lap.Chassis.Length > 0;
        if (chassis && lap.Chassis.Length != frames) throw new ArgumentException("the chassis rotations are not one per frame");
        if (lap.Distances.Length != frames) throw new ArgumentException("the distances are not one per frame");

        int perFrame = 4 * (FrameFloats + (chassis ? ChassisFloats : 0));
        var bytes = new byte[HeaderBytes + name.Length + frames * perFrame + 4];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        span[6] = (byte)lap.Rule;
        span[7] = chassis ? ChassisFlag : (byte)0;
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], lap.LapSeconds);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], lap.StepSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], frames);
        span[20] = (byte)name.Length;
        name.CopyTo(span[HeaderBytes..]);
        int at = HeaderBytes + name.Length;
        for (int i = 0; i < frames; i++)
        {
            ref readonly var f = ref lap.Frames[i];
            at = Put(span, at, f.Position.X, f.Position.Y, f.Position.Z);
            at = Put(span, at, f.Rotation.X, f.Rotation.Y, f.Rotation.Z);
            at = Put(span, at, f.Rotation.W);
            at = Put(span, at, f.Velocity.X, f.Velocity.Y, f.Velocity.Z);
            at = Put(span, at, f.AngularVelocity.X, f.AngularVelocity.Y, f.AngularVelocity.Z);
            at = Put(span, at, f.Throttle, f.Brake, f.Handbrake);
            at = Put(span, at, f.Steer);
            at = Put(span, at, lap.Distances[i]);
            if (!chassis) continue;
            var q = lap.Chassis[i].chassisRot;
            at = Put(span, at, q.X, q.Y, q.Z);
            at = Put(span, at, q.W);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Crc32.Of(span[..at]));
        return bytes;
    }

    static int Put(Span<byte> span, int at, float a)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], a);
        return at + 4;
    }

    static int Put(Span<byte> span, int at, float a, float b, float c) => Put(span, Put(span, Put(span, at, a), b), c);

    /// <summary>
    /// The lap in <paramref name="bytes"/>, which must be the ghost of <paramref name="track"/>
    /// under <paramref name="rule"/>. Throws <see cref="GhostFileException"/> saying what is wrong.
    /// </summary>
    public static GhostLap Read(ReadOnlySpan<byte> bytes, string track, RaceManager.RaceType rule)
    {
        if (bytes.Length < 6) throw Truncated($"it is {bytes.Length} bytes, shorter than a ghost file's header");
        if (!bytes[..4].SequenceEqual(Magic)) throw Corrupt("it does not start like a ghost file");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version) throw new GhostFileException(GhostFileProblem.ForeignVersion, $"it is version {version}; this game reads version {Version}");
        if (bytes.Length < HeaderBytes) throw Truncated($"it is {bytes.Length} bytes, shorter than a ghost file's header");

        byte storedRule = bytes[6], flags = bytes[7];
        if (!Enum.IsDefined(typeof(RaceManager.RaceType), (int)storedRule)) throw Corrupt($"race rule {storedRule} does not exist");
        if ((RaceManager.RaceType)storedRule != rule) throw Corrupt($"it holds a {(RaceManager.RaceType)storedRule} lap, not a {rule} lap");
        if ((flags & ~ChassisFlag) != 0) throw Corrupt($"flags {flags} are not ones this game writes");
        bool chassis = (flags & ChassisFlag) != 0;
        float lapSeconds = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        float step = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        int frames = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        int nameLength = bytes[20];
        if (!float.IsFinite(step) || step < 0.001f || step > 0.1f) throw Corrupt($"a physics step of {step} s is not one the game runs at");
        if (frames < 2 || frames > MaxFrames) throw Corrupt($"{frames} frames is not a lap the ghost keeps");
        if (!float.IsFinite(lapSeconds) || lapSeconds <= 0f) throw Corrupt($"a lap of {lapSeconds} s is not a lap");
        // The race clock runs on frame time and the frames on physics steps; the two agree to a
        // few frames' worth, never by whole seconds.
        float framesSeconds = frames * step;
        if (MathF.Abs(framesSeconds - lapSeconds) > 1f + 0.05f * lapSeconds)
            throw Corrupt($"its {frames} frames last {framesSeconds:0.00} s but the lap is said to take {lapSeconds:0.00} s");
        if (nameLength is 0 or > MaxTrackNameBytes) throw Corrupt($"a track name of {nameLength} bytes is not one the game writes");

        int perFrame = 4 * (FrameFloats + (chassis ? ChassisFloats : 0));
        long expected = HeaderBytes + nameLength + (long)frames * perFrame + 4;
        if (bytes.Length < expected) throw Truncated($"it is {bytes.Length} bytes where its header promises {expected}");
        if (bytes.Length > expected) throw Corrupt($"it is {bytes.Length} bytes where its header promises {expected}");
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(int)(expected - 4)..]);
        if (stored != Crc32.Of(bytes[..(int)(expected - 4)])) throw Corrupt("its checksum does not match its contents");

        string name;
        try { name = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Slice(HeaderBytes, nameLength)); }
        catch (DecoderFallbackException) { throw Corrupt("its track name is not valid UTF-8"); }
        if (name != track) throw Corrupt($"it is the ghost of '{name}', not of '{track}'");

        var lap = new GhostLap
        {
            Track = name,
            Rule = rule,
            LapSeconds = lapSeconds,
            StepSeconds = step,
            Frames = new VehicleState[frames],
            Chassis = chassis ? new MotorbikeChassisState[frames] : Array.Empty<MotorbikeChassisState>(),
            Distances = new float[frames],
        };
        int at = HeaderBytes + nameLength;
        for (int i = 0; i < frames; i++)
        {
            var f = new VehicleState
            {
                Position = new Vector3(Get(bytes, ref at), Get(bytes, ref at), Get(bytes, ref at)),
                Rotation = new Quaternion(Get(bytes, ref at), Get(bytes, ref at), Get(bytes, ref at), Get(bytes, ref at)),
                Velocity = new Vector3(Get(bytes, ref at), Get(bytes, ref at), Get(bytes, ref at)),
                AngularVelocity = new Vector3(Get(bytes, ref at), Get(bytes, ref at), Get(bytes, ref at)),
                Throttle = Get(bytes, ref at),
                Brake = Get(bytes, ref at),
                Handbrake = Get(bytes, ref at),
                Steer = Get(bytes, ref at),
            };
            float distance = Get(bytes, ref at);
            Check(f, distance, i);
            lap.Frames[i] = f;
            lap.Distances[i] = distance;
            if (!chassis) continue;
            var q = new Quaternion(Get(bytes, ref at), Get(bytes, ref at), Get(bytes, ref at), Get(bytes, ref at));
            if (!UnitRotation(q)) throw Corrupt($"frame {i}'s chassis rotation is not a rotation");
            lap.Chassis[i] = new MotorbikeChassisState { chassisRot = q };
        }
        return lap;
    }

    /// <summary>Limits far past anything a ride produces, but tight enough that nonsense cannot fling the ghost about.</summary>
    const float MaxCoordinate = 100_000f, MaxSpeed = 1_000f, MaxSpin = 1_000f, MaxDistance = 1_000_000f;

    static void Check(in VehicleState f, float distance, int i)
    {
        if (!Finite(f.Position) || MathF.Abs(f.Position.X) > MaxCoordinate || MathF.Abs(f.Position.Y) > MaxCoordinate || MathF.Abs(f.Position.Z) > MaxCoordinate)
            throw Corrupt($"frame {i}'s position is off the map");
        if (!UnitRotation(f.Rotation)) throw Corrupt($"frame {i}'s rotation is not a rotation");
        if (!Finite(f.Velocity) || f.Velocity.Length() > MaxSpeed) throw Corrupt($"frame {i}'s velocity is not a speed a bike reaches");
        if (!Finite(f.AngularVelocity) || f.AngularVelocity.Length() > MaxSpin) throw Corrupt($"frame {i}'s spin is not one a bike reaches");
        if (!InputValue(f.Throttle) || !InputValue(f.Brake) || !InputValue(f.Handbrake) || !InputValue(f.Steer))
            throw Corrupt($"frame {i}'s inputs are outside -1..1");
        if (!float.IsFinite(distance) || MathF.Abs(distance) > MaxDistance) throw Corrupt($"frame {i}'s distance is not one along a track");
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool InputValue(float v) => float.IsFinite(v) && v >= -1.0001f && v <= 1.0001f;

    static bool UnitRotation(Quaternion q)
    {
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W)) return false;
        float length = q.Length();
        return length > 0.9f && length < 1.1f;
    }

    static float Get(ReadOnlySpan<byte> bytes, ref int at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
        at += 4;
        return v;
    }

    static GhostFileException Truncated(string reason) => new(GhostFileProblem.Truncated, reason);
    static GhostFileException Corrupt(string reason) => new(GhostFileProblem.Corrupt, reason);
}
