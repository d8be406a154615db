/*
 * Checks the limits AudioClip.Create enforces, how a clip's length is counted, and that the
 * built-in synthesized sounds are usable and leave the game's random numbers alone.
 */
using System;
using Xunit;

namespace Larkhollow.Engine.Tests.Audio;

public class AudioClipTests : EngineTest
{
    /// <summary>
    /// Each row has one fault: no channels, three channels, a frequency of zero, and three samples
    /// that do not divide into stereo frames.
    /// </summary>
    [Theory]
    [InlineData(0, 44100, 0)]
    [InlineData(3, 44100, 6)]
    [InlineData(1, 0, 10)]
    [InlineData(2, 44100, 3)]
    public void CreateRejectsClipsThatCannotBePlayed(int channels, int frequency, int samples)
        => Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[samples], channels, frequency));

    [Fact]
    public void LengthCountsFramesNotSamples()
    {
        // 44100 samples over two channels are 22050 frames, one second at 22050 Hz.
        AudioClip stereo = AudioClip.Create("stereo", new float[44100], 2, 22050);
        Assert.Equal(1f, stereo.length, 5);
        Assert.Equal(22050, stereo.samplesPerChannel);
    }

    [Fact]
    public void GeneratedSoundsAreShortMonoAndNeverClip()
    {
        foreach (AudioClip c in new[] { SoundSynth.Click, SoundSynth.Chop, SoundSynth.Coin, SoundSynth.LevelUp, SoundSynth.Whoosh })
        {
            Assert.Equal(1, c.channels);
            Assert.InRange(c.length, 0.03f, 1.5f);
            float peak = 0f;
            foreach (float s in c.samples) peak = MathF.Max(peak, MathF.Abs(s));
            // The lower bound catches a sound that came out silent or too faint.
            Assert.InRange(peak, 0.3f, 1f);
        }
        Assert.Same(SoundSynth.Coin, SoundSynth.Coin);
    }

    [Fact]
    public void BuildingSoundsLeavesTheGamesRandomSequenceAlone()
    {
        // Seeding twice gives the same first value, unless building a sound draws from the
        // sequence in between.
        Random.InitState(99);
        float expected = Random.value;
        Random.InitState(99);
        _ = SoundSynth.Tone("beep", 440f, 0.1f);
        _ = SoundSynth.Whoosh;
        Assert.Equal(expected, Random.value);
    }
}
