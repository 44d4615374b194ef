// Clips made on another thread: known length at once, the made samples when played.
using MotoRush.Engine.Audio;

namespace MotoRush.Engine.Tests.Audio;

public class LaterClipTests
{
    [Fact]
    public void A_clip_made_later_knows_its_length_at_once_and_plays_the_made_samples()
    {
        var gate = new ManualResetEventSlim(false);
        var clip = AudioClip.Later("Loop", 2, 32000, 4, () =>
        {
            gate.Wait();
            return new[] { 0.5f, -0.5f, 2f, float.NaN, 0.1f, 0.2f, 0.3f, 0.4f, 9f };
        });
        // Nothing waits for the samples to know how long the clip is.
        Assert.Equal(4, clip.FrameCount);
        Assert.Equal(4f / 32000f, clip.Length);
        Assert.False(clip.IsReady);
        gate.Set();
        // Out-of-range and non-finite samples are mended, extra ones dropped.
        Assert.Equal(new[] { 0.5f, -0.5f, 1f, 0f, 0.1f, 0.2f, 0.3f, 0.4f }, clip.Samples);
        Assert.True(clip.IsReady);
    }

    [Fact]
    public void A_clip_that_fails_to_make_plays_as_silence_of_its_length()
    {
        var clip = AudioClip.Later("Broken", 1, 22050, 3, () => throw new InvalidOperationException("no"));
        Assert.Equal(new float[3], clip.Samples);
    }
}
