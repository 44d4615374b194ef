/*
 * Streams float audio to disk as 16-bit PCM while a recording runs. Open creates the file and the
 * constructor reserves room for the header; Write then converts samples block by block and adds to
 * _dataBytes. Dispose turns that count into the header's sizes, so the file is a valid WAV only
 * once Dispose has run. There is no locking here, so calls to Write and Dispose must not overlap.
 */
using System.Buffers.Binary;
using MotoRush.Engine.Core;

namespace MotoRush.Desktop.Audio;

/// <summary>
/// Writes interleaved stereo float samples to a 16-bit PCM WAV file. The header's sizes are
/// filled in when the file is closed, so a recording can run for as long as the game does.
/// </summary>
public sealed class WavWriter : IDisposable
{
    const int HeaderBytes = 44;
    readonly FileStream _file;
    /// <summary>
    /// Reused for each conversion, so Write allocates nothing per call; 4096 bytes hold 2048
    /// samples, or 1024 stereo frames.
    /// </summary>
    readonly byte[] _block = new byte[4096];
    readonly int _rate;
    /// <summary>
    /// Counts sample bytes only, without the header; the sizes in Dispose and the value of Seconds
    /// both come from it.
    /// </summary>
    long _dataBytes;
    bool _closed;

    WavWriter(FileStream file, int rate)
    {
        _file = file;
        _rate = rate;
        // Zeros hold the header's place, so samples start at byte 44 and Dispose can overwrite the
        // front without moving them.
        _file.Write(new byte[HeaderBytes]);
    }

    public string Path => _file.Name;

    /// <summary>Opens (or replaces) the file; null, logged, when it cannot be written.</summary>
    public static WavWriter? Open(string path, int rate)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // FileShare.Read lets another program open the recording for reading while it grows.
            return new WavWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read), rate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The audio recording {path} could not be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>Appends samples (left, right, left, right ...), each clamped to -1..1.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_closed) return;
        int i = 0;
        while (i < stereo.Length)
        {
            // Counted in samples, not bytes: 5000 samples go out as 2048, 2048 and 904.
            int n = Math.Min(stereo.Length - i, _block.Length / 2);
            for (int k = 0; k < n; k++)
            {
                float s = Math.Clamp(stereo[i + k], -1f, 1f);
                // Scaling by 32767 keeps both ends within a short: 1 gives 32767, -1 gives -32767,
                // and 0.5 gives 16384.
                BinaryPrimitives.WriteInt16LittleEndian(_block.AsSpan(2 * k), (short)MathF.Round(s * 32767f));
            }
            _file.Write(_block, 0, 2 * n);
            _dataBytes += 2 * n;
            i += n;
        }
    }

    /// <summary>Seconds written so far.</summary>
    public double Seconds => _dataBytes / 4.0 / _rate;

    public void Dispose()
    {
        if (_closed) return;
        // Set before the header is written, so a failed finish is not tried again and later Write
        // calls return at once.
        _closed = true;
        try
        {
            Span<byte> h = stackalloc byte[HeaderBytes];
            // The cap leaves room for the 36 header bytes added below, which would otherwise wrap
            // the 32-bit field. One second at 44100 Hz gives 176400 here and 176436 in the RIFF
            // size.
            uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - 36);
            "RIFF"u8.CopyTo(h);
            BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + 36);
            "WAVE"u8.CopyTo(h[8..]);
            "fmt "u8.CopyTo(h[12..]);
            BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
            BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);   // PCM
            BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);   // stereo
            BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)_rate);
            // Bytes per second: a stereo frame is two 2-byte samples, hence the factor of 4 here
            // and in the block size that follows.
            BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)_rate * 4);
            BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
            BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
            "data"u8.CopyTo(h[36..]);
            BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
            _file.Seek(0, SeekOrigin.Begin);
            _file.Write(h);
            Log.Info($"Audio recording written: {_file.Name} ({Seconds:0.0} s).");
        }
        catch (IOException e)
        {
            Log.Error($"The audio recording {_file.Name} could not be finished: {e.Message}");
        }
        finally
        {
            _file.Dispose();
        }
    }
}
