/*
 * Measures the raw samples of the generated audio, with one theory case per gameplay or interface
 * sound kind and one fact for the looping tune. Peak and Rms reduce a clip to its largest sample
 * and its average energy, which must fall inside fixed limits. Both tests also ask GameSounds
 * twice and expect the same instance, so a clip must be kept after it is first handed out.
 */
using System;
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Content.Art;

/// <summary>The generated clips are audible, never clip, stay short and small, and the tune loops without a seam.</summary>
public sealed class GameSoundsTests
{
    private static float Peak(AudioClip c) => c.samples.Max(MathF.Abs);

    /// <summary>
    /// Root mean square, so one loud spike in a silent clip barely raises it, although it would
    /// satisfy the peak check.
    /// </summary>
    private static float Rms(AudioClip c) => MathF.Sqrt(c.samples.Sum(v => v * v) / c.samples.Length);

    public static TheoryData<AudioType> PlayedKinds()
    {
        var data = new TheoryData<AudioType>();
        foreach (AudioType t in GameSounds.GameplayKinds.Concat(GameSounds.InterfaceKinds)) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayedKinds))]
    public void EveryPlayedKindHasShortAudibleMonoClips(AudioType type)
    {
        Assert.NotEmpty(GameSounds.For(type));
        foreach (AudioClip c in GameSounds.For(type))
        {
            Assert.Equal((1, GameSounds.Rate), (c.channels, c.frequency));
            Assert.InRange(c.length, 0.03f, 2.5f);
            Assert.InRange(Peak(c), 0.3f, 0.75f);
            Assert.True(Rms(c) > 0.02f, c.name + " is nearly silent");
            Assert.True(MathF.Abs(c.samples[^1]) < 1e-3f, c.name + " ends in a click");
        }
        Assert.Same(GameSounds.For(type)[0], GameSounds.For(type)[0]);
    }

    [Fact]
    public void TheTuneIsQuietLongEnoughAndLoopsWithoutAJump()
    {
        AudioClip tune = GameSounds.Tune;
        Assert.Same(tune, GameSounds.Tune);
        Assert.InRange(tune.length, 20f, 30f);
        Assert.InRange(Peak(tune), 0.3f, 0.55f);
        Assert.True(Rms(tune) > 0.04f);
        float[] s = tune.samples;
        // The end flows into the start: the step across the seam is no bigger than a normal one.
        float seam = MathF.Abs(s[0] - s[^1]);
        // The largest of the first 2000 sample-to-sample steps is the yardstick for the seam.
        float typical = Enumerable.Range(1, 2000).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam step {seam} vs {typical}");
    }
}
