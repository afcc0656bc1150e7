/*
 * Checks how AudioClip copies samples, with offsets counted per channel and not in single floats,
 * and which sizes Create refuses.
 */
namespace Cubefire.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Samples_go_in_and_out_at_an_offset_and_what_does_not_fit_is_left_out()
    {
        var clip = AudioClip.Create("c", 4, 2, 8);
        Assert.Equal(0.5f, clip.length);

        // Offset 1 on two channels skips two floats and leaves room for six, so the 7 is dropped
        // and the call still succeeds.
        Assert.True(clip.SetData(new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f }, 1));
        var all = new float[8];
        Assert.True(clip.GetData(all));
        Assert.Equal(new[] { 0f, 0f, 1f, 2f, 3f, 4f, 5f, 6f }, all);

        var tail = new float[3];
        Assert.True(clip.GetData(tail, 3));
        Assert.Equal(new[] { 5f, 6f, 0f }, tail);
        Assert.False(clip.SetData(new[] { 1f }, 5));
        Assert.False(clip.GetData(tail, -1));
    }

    [Theory]
    [InlineData(-1, 1, 44100)]
    [InlineData(10, 0, 44100)]
    [InlineData(10, 1, 0)]
    [InlineData(int.MaxValue, 2, 44100)]
    public void Nonsense_sizes_are_refused(int samples, int channels, int frequency)
    {
        // In the last case int.MaxValue samples on two channels exceed what an int can count.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("c", samples, channels, frequency));
    }
}
