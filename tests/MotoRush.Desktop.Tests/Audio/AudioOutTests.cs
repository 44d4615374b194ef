/*
 * Checks the audio recording from both ends: a full headless race whose WAV file is parsed byte by
 * byte, and the parsing of the launch options that ask for it. The race test swaps the
 * process-wide Console.Out, so it must not overlap another test that prints.
 */
using System.Buffers.Binary;

namespace MotoRush.Desktop.Tests.Audio;

public class AudioOutTests
{
    [Fact]
    public void A_headless_level_records_its_sound_to_a_wav_file_and_prints_the_coins_paid()
    {
        var dir = Directory.CreateTempSubdirectory("motorush-wav-");
        var output = Console.Out;
        var captured = new StringWriter();
        try
        {
            var file = Path.Combine(dir.FullName, "race.wav");
            Console.SetOut(captured);
            int code = Program.Main(new[] { "--headless", "--level", "1", "--audio-out", file, "--data-dir", dir.FullName });
            Console.SetOut(output);
            Assert.Equal(0, code);
            Assert.Contains("Coins paid: ", captured.ToString());

            var bytes = File.ReadAllBytes(file);
            Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
            Assert.Equal("WAVE"u8.ToArray(), bytes[8..12]);
            // The fixed offsets hold only for a plain 44-byte header: channel count at 22, sample
            // rate at 24, data size at 40. The size check below fails if another chunk is added.
            Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
            int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24));
            int data = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
            Assert.Equal(bytes.Length - 44, data);
            // One frame is 4 bytes: two channels of 16 bits.
            double seconds = data / 4.0 / rate;
            Assert.InRange(seconds, 20.0, 900.0);
            // Ten seconds into the race the engines and the music are playing.
            double sum = 0;
            // At a rate of 48000 this starts at byte 1920044 and covers 192000 bytes, one second.
            // The root mean square over both channels must exceed 0.02 of full scale.
            int from = 44 + (int)(10.0 * rate) * 4, count = rate * 4;
            for (int i = from; i < from + count; i += 2) { double s = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i)) / 32768.0; sum += s * s; }
            Assert.True(Math.Sqrt(sum / (count / 2)) > 0.02, "the recording is silent");
        }
        finally
        {
            Console.SetOut(output);
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_audio_out_and_window_size_options_take_their_values()
    {
        Assert.True(LaunchOptions.TryParse(new[] { "--audio-out", "a.wav", "--window-size", "1024x768" }, out var options, out _));
        Assert.Equal("a.wav", options.AudioOutFile);
        Assert.Equal((1024, 768), (options.WindowWidth, options.WindowHeight));
        Assert.False(LaunchOptions.TryParse(new[] { "--window-size", "huge" }, out _, out var error));
        Assert.Contains("--window-size", error);
        Assert.False(LaunchOptions.TryParse(new[] { "--audio-out" }, out _, out _));
    }
}
