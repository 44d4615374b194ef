/*
 * Checks how a ghost lap is stored, at two levels. GhostFileTests turns a lap into bytes and back
 * with GhostFile, then damages the bytes and expects a GhostFileException that names the right
 * problem. GhostShelfTests works on a real folder through GhostShelf, where the same damage must
 * lead to a null lap and a file set aside instead of an exception. Both build their laps with
 * GhostFileTests.Lap, whose values agree with one another so that an undamaged lap passes the
 * reader's checks.
 */
using System.Buffers.Binary;
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Replay;

public class GhostFileTests
{
    /// <summary>A lap of <paramref name="frames"/> steps riding north at 20 m/s, leaning as it goes.</summary>
    internal static GhostLap Lap(int frames = 200, bool chassis = true, string track = "Level01", float step = 0.02f)
    {
        // LapSeconds has to match the frame count times the step, as the reader refuses a lap time
        // that the frames do not last. The defaults give 200 * 0.02 = 4 seconds.
        var lap = new GhostLap
        {
            Track = track,
            Rule = RaceManager.RaceType.TimeTrial,
            StepSeconds = step,
            LapSeconds = frames * step,
            Frames = new VehicleState[frames],
            Distances = new float[frames],
            Chassis = chassis ? new MotorbikeChassisState[frames] : Array.Empty<MotorbikeChassisState>(),
        };
        for (int i = 0; i < frames; i++)
        {
            // Position, rotation and steering change with the index, so frames read back in the
            // wrong order or shifted by one would not compare equal.
            lap.Frames[i] = new VehicleState
            {
                Position = new Vector3(1f, 0.5f, i * 20f * step),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.001f),
                Velocity = new Vector3(0f, 0f, 20f),
                AngularVelocity = new Vector3(0f, 0.1f, 0f),
                Throttle = 1f,
                Steer = MathF.Sin(i * 0.1f),
            };
            lap.Distances[i] = i * 20f * step;
            // Without a chassis the array is empty, so writing to it would throw.
            if (chassis) lap.Chassis[i] = new MotorbikeChassisState { chassisRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f * MathF.Sin(i * 0.05f)) };
        }
        return lap;
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(200, true)]
    [InlineData(3000, true)]
    public void A_lap_reads_back_exactly_as_it_was_written(int frames, bool chassis)
    {
        var lap = Lap(frames, chassis);
        // The track and rule passed in must be those of the lap, because the reader checks them
        // against the file. The values are then compared without tolerance, as storing a float
        // must not change it.
        var back = GhostFile.Read(GhostFile.Write(lap), "Level01", RaceManager.RaceType.TimeTrial);
        Assert.Equal(lap.LapSeconds, back.LapSeconds);
        Assert.Equal(lap.StepSeconds, back.StepSeconds);
        Assert.Equal(lap.Frames, back.Frames);
        Assert.Equal(lap.Distances, back.Distances);
        Assert.Equal(lap.Chassis, back.Chassis);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(GhostFile.HeaderBytes)]
    [InlineData(GhostFile.HeaderBytes + 7 + 100)]
    [InlineData(-1)]
    public void A_file_cut_short_anywhere_is_refused_as_truncated(int keep)
    {
        var bytes = GhostFile.Write(Lap());
        // A negative value counts from the end, so -1 drops just the last byte, which belongs to
        // the checksum. The other values cut at the start, inside the header, right after it and
        // within the frames.
        int length = keep < 0 ? bytes.Length + keep : keep;
        var e = Assert.Throws<GhostFileException>(() => GhostFile.Read(bytes.AsSpan(0, length), "Level01", RaceManager.RaceType.TimeTrial));
        Assert.Equal(GhostFileProblem.Truncated, e.Problem);
    }

    [Theory]
    [InlineData((ushort)0)]
    [InlineData((ushort)2)]
    [InlineData(ushort.MaxValue)]
    public void A_file_of_another_version_is_refused_as_foreign(ushort version)
    {
        var bytes = GhostFile.Write(Lap());
        // The version is a 16-bit number at offset 4. The checksum is left stale on purpose of the
        // check: the result must still be ForeignVersion, so the version has to be judged before
        // the checksum.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), version);
        var e = Assert.Throws<GhostFileException>(() => GhostFile.Read(bytes, "Level01", RaceManager.RaceType.TimeTrial));
        Assert.Equal(GhostFileProblem.ForeignVersion, e.Problem);
    }

    /// <summary>
    /// The names are also keys: "another track" leaves the bytes alone, and the test asks for a
    /// different track instead. The cases that go through Resealed carry a matching checksum, so
    /// the reader has to catch them by looking at the values. Offset HeaderBytes + 7 is the first
    /// frame's position; the throttle comes 13 floats later, after position (3), rotation (4),
    /// velocity (3) and angular velocity (3).
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "a flipped bit", b => { b[b.Length / 2] ^= 0x10; return b; } },
        { "another track", b => b },
        { "a NaN position with a fresh checksum", b => Resealed(b, GhostFile.HeaderBytes + 7, float.NaN) },
        { "a throttle of 5 with a fresh checksum", b => Resealed(b, GhostFile.HeaderBytes + 7 + 13 * 4, 5f) },
        { "a lap time the frames do not last", b => Resealed(b, 8, 1000f) },
        { "bytes past the end", b => b.Concat(new byte[] { 1, 2, 3 }).ToArray() },
        { "another file's start", b => { b[0] = (byte)'P'; return b; } },
    };

    static byte[] Resealed(byte[] b, int offset, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(offset), value);
        // The last four bytes hold the checksum of everything before them. It is computed after
        // the value is written, or the file would be refused for its checksum and the value check
        // would go untested.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
        return b;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_as_corrupt(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(GhostFile.Write(Lap()));
        // The track is part of what the reader verifies, so an intact file for "Level01" counts as
        // corrupt when "Level02" is expected.
        string track = what == "another track" ? "Level02" : "Level01";
        var e = Assert.Throws<GhostFileException>(() => GhostFile.Read(bytes, track, RaceManager.RaceType.TimeTrial));
        Assert.Equal(GhostFileProblem.Corrupt, e.Problem);
    }
}

/// <summary>
/// xUnit creates a new instance for each test case, so every case gets its own folder and Dispose
/// clears it afterwards.
/// </summary>
public sealed class GhostShelfTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "motorush-ghosts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_kept_lap_is_read_by_a_fresh_shelf_as_a_later_session_would()
    {
        var lap = GhostFileTests.Lap();
        Assert.True(new GhostShelf(_folder).Keep(lap));
        // A second shelf is used so that the lap has to come from disk and not from anything the
        // first one holds in memory.
        var later = new GhostShelf(_folder).Load("Level01", RaceManager.RaceType.TimeTrial);
        Assert.NotNull(later);
        Assert.Equal(lap.Frames, later.Frames);
        // Laps are filed by track and rule together, so a time trial lap is not offered for a
        // circuit race.
        Assert.Null(new GhostShelf(_folder).Load("Level01", RaceManager.RaceType.Circuit));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("foreign")]
    [InlineData("garbage")]
    public void A_bad_file_is_kept_aside_and_ignored(string kind)
    {
        var shelf = new GhostShelf(_folder);
        var path = shelf.PathOf("Level01", RaceManager.RaceType.TimeTrial);
        Directory.CreateDirectory(_folder);
        var bytes = GhostFile.Write(GhostFileTests.Lap());
        // The three kinds stand for the ways a read can fail: half a file, an unknown version
        // number, and text that does not begin like a ghost file.
        if (kind == "truncated") bytes = bytes[..(bytes.Length / 2)];
        if (kind == "foreign") BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 9);
        if (kind == "garbage") bytes = "not a ghost at all"u8.ToArray();
        File.WriteAllBytes(path, bytes);

        Assert.Null(shelf.Load("Level01", RaceManager.RaceType.TimeTrial));
        Assert.False(File.Exists(path));
        // The file is renamed, not deleted: its old path is free again for the next lap, and the
        // bytes survive unchanged under the new name.
        var aside = Assert.Single(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_copy_that_may_not_write_leaves_a_bad_file_where_it_is()
    {
        var shelf = new GhostShelf(_folder, writable: false);
        Directory.CreateDirectory(_folder);
        var path = shelf.PathOf("Level01", RaceManager.RaceType.TimeTrial);
        // Three bytes are too few for a header, so the file is bad. A shelf that may not write
        // still ignores it, but leaves it in place and refuses to keep a lap.
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Null(shelf.Load("Level01", RaceManager.RaceType.TimeTrial));
        Assert.True(File.Exists(path));
        Assert.False(shelf.Keep(GhostFileTests.Lap()));
    }

    [Theory]
    [InlineData("Level01", "Level01.TimeTrial.ghost")]
    [InlineData("../../etc/passwd", "______etc_passwd.TimeTrial.ghost")]
    public void File_names_stay_inside_the_ghost_folder(string track, string file)
    {
        // Dots and slashes in a track name become underscores: the six characters of "../../" give
        // six underscores, and the slash before "passwd" gives one more. The path therefore cannot
        // climb out of the folder.
        var path = new GhostShelf(_folder).PathOf(track, RaceManager.RaceType.TimeTrial);
        Assert.Equal(Path.Combine(_folder, file), path);
    }
}
