/*
 * Checks clip playback through the Animation component, along with the curves and procedural clips
 * that feed it. Tests make an object with Legacy, add clips, start one and step the engine in
 * frames of 0.01 s, then read the pose from the transform. The frame in which a clip starts only
 * applies its first pose, so tests run one frame before they begin to count seconds. The curve
 * tests evaluate curves directly and need no object.
 */
using System.Collections.Generic;
using Xunit;

namespace Larkhollow.Engine.Tests.Animation;

public sealed class AnimationTests : EngineTest
{
    private const float Dt = 0.01f;

    /// <summary>
    /// Rounds rather than truncates, since a float quotient can land just under a whole number:
    /// 0.51 - 0.49 over 0.01 must give two frames, not one.
    /// </summary>
    private static void Seconds(float s) => Frames((int)System.MathF.Round(s / Dt), Dt);

    private static Engine.Animation Legacy(out GameObject go)
    {
        go = new GameObject("drop");
        return go.AddComponent<Engine.Animation>();
    }

    [Theory]
    [InlineData(1f, 0.49f, 0.51f)]
    [InlineData(2f, 0.24f, 0.26f)]
    [InlineData(0.5f, 0.99f, 1.01f)]
    public void OnceClipEndsAfterItsLengthOverItsSpeed(float speed, float before, float after)
    {
        var anim = Legacy(out _);
        anim.AddClip(new AnimationClip("Item_Drop_0", 0.5f));
        Assert.True(anim.Play("Item_Drop_0"));
        // The speed belongs to the clip's state and can change after Play. At speed 2 the 0.5 s
        // clip lasts 0.25 s, so it still plays after 24 frames and has ended after 26.
        anim["Item_Drop_0"]!.speed = speed;
        Frames(1, Dt); // the play frame itself does not advance

        Seconds(before);
        Assert.True(anim.IsPlaying("Item_Drop_0"));
        Seconds(after - before);
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void PlayingAnotherClipStopsTheFirstAndTheLastPoseIsHeld()
    {
        var anim = Legacy(out GameObject go);
        // A scale other than one shows that the pop works relative to the object's own scale: it
        // starts at zero, passes 2 and settles back on exactly 2.
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        anim.AddClip(ProceduralClips.ScalePop("Pop", 0.2f));
        anim.AddClip(ProceduralClips.Bob("Item_Idle", 1f, 0.5f));
        anim.Play("Pop");
        Frames(1, Dt);
        Assert.Equal(Vector3.zero, go.transform.localScale);
        Seconds(0.12f);
        Assert.True(go.transform.localScale.x > 2f); // overshooting
        Seconds(0.1f);
        Assert.False(anim.IsPlaying("Pop"));
        Assert.Equal(new Vector3(2f, 2f, 2f), go.transform.localScale);

        anim.Play("Item_Idle");
        Frames(1, Dt);
        // A quarter of the one-second period brings the bob to its full height of 0.5.
        Seconds(0.25f);
        Assert.Equal(0.5f, go.transform.localPosition.y, 3);
        anim.Play("Pop");
        Assert.False(anim.IsPlaying("Item_Idle"));
        // An unknown name does not throw: the indexer gives null, and Play returns false and logs
        // a warning.
        Assert.Null(anim["nope"]);
        Assert.False(anim.Play("nope"));
        Assert.True(Log.Contains("nope", LogType.Warning));
    }

    [Fact]
    public void DefaultClipPlaysByItselfAndTimeScaleZeroFreezesIt()
    {
        var anim = Legacy(out GameObject go);
        anim.AddClip(ProceduralClips.Spin("Spin", 1f));
        // Play is not called here; the added clip starts by itself in this frame. A quarter of its
        // one-second turn is then 90 degrees.
        Frames(1, Dt);
        Assert.True(anim.IsPlaying("Spin"));
        Seconds(0.25f);
        Assert.Equal(90f, go.transform.localEulerAngles.y, 1);
        Time.timeScale = 0f;
        Seconds(1f);
        Assert.Equal(90f, go.transform.localEulerAngles.y, 1);
        Assert.Equal(0.25f, anim["Spin"]!.time, 3);
    }

    [Fact]
    public void KeyframedCurvesDriveNamedChildrenAndLoop()
    {
        var anim = Legacy(out GameObject go);
        var arm = new GameObject("arm");
        arm.transform.SetParent(go.transform, false);
        // No curve drives x, so the 3 must survive while y and the z angle are animated.
        arm.transform.localPosition = new Vector3(3f, 0f, 0f);
        var clip = new AnimationClip("Lift", 0f, WrapMode.Loop);
        clip.SetCurve("arm", "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        clip.SetCurve("arm", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        Assert.Equal(1f, clip.length); // taken from the curves
        anim.AddClip(clip);
        anim.Play("Lift");
        Frames(1, Dt);
        Seconds(0.5f);
        Assert.Equal(3f, arm.transform.localPosition.x);
        Assert.Equal(1f, arm.transform.localPosition.y, 3);
        Assert.Equal(45f, arm.transform.localEulerAngles.z, 1);
        // The time wraps at the clip length, so 1.25 s reads the curve at 0.25, which is 0.5 on a
        // line from 0 to 2.
        Seconds(0.75f); // 1.25 s: a quarter into the second loop
        Assert.Equal(0.5f, arm.transform.localPosition.y, 3);
    }

    [Fact]
    public void ClipEventsFireOnceEachTimePlaybackPassesThem()
    {
        var hits = new List<float>();
        var anim = Legacy(out _);
        var clip = new AnimationClip("Swing", 0.4f, WrapMode.Loop);
        // The sign tells the two events apart: times from the start event are stored as they are,
        // those from the 0.2 s event negated.
        clip.AddEvent(0f, _ => hits.Add(Time.time));
        clip.AddEvent(0.2f, g => hits.Add(-Time.time));
        anim.AddClip(clip);
        anim.Play("Swing");
        Frames(1, Dt);
        Seconds(0.85f);
        // Start, 0.2, 0.4 (loop start), 0.6, 0.8.
        Assert.Equal(5, hits.Count);
        Assert.Equal(new[] { true, false, true, false, true }, hits.ConvertAll(h => h >= 0f).ToArray());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]   // held past the last key
    [InlineData(-1f, 0f)]   // and before the first
    public void LinearCurveInterpolatesAndHoldsItsEnds(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(t), 4);

    [Fact]
    public void EaseCurveIsFlatAtTheEndsAndHalfwayInTheMiddle()
    {
        AnimationCurve c = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, c.Evaluate(1f), 4);
        // A straight line would have reached 0.1 here; the flat start keeps the eased curve below
        // it.
        Assert.True(c.Evaluate(0.2f) < 0.2f * 0.5f);
        Assert.Equal(1f, c.Evaluate(5f));
    }

    /// <summary>
    /// Each row holds a clip, then the scale, position and rotation angle it must leave behind.
    /// </summary>
    public static IEnumerable<object[]> EndPoses() => new[]
    {
        new object[] { ProceduralClips.ScalePop("a", 0.3f), new Vector3(1f, 1f, 1f), Vector3.zero, 0f },
        new object[] { ProceduralClips.Hop("b", 0.3f, new Vector3(1f, 0f, 2f), 1f), Vector3.one, new Vector3(1f, 0f, 2f), 0f },
        new object[] { ProceduralClips.FallOver("c", 0.5f), Vector3.one, Vector3.zero, 90f },
        new object[] { ProceduralClips.Shake("d", 0.2f), Vector3.one, Vector3.zero, 0f },
        new object[] { ProceduralClips.Swing("e", 0.3f, Vector3.right, 0f, 90f), Vector3.one, Vector3.zero, 90f },
    };

    [Theory]
    [MemberData(nameof(EndPoses))]
    public void OneShotProceduralClipsEndWhereTheySay(AnimationClip clip, Vector3 scale, Vector3 position, float pitch)
    {
        var anim = Legacy(out GameObject go);
        anim.AddClip(clip);
        anim.Play(clip.name);
        Frames(1, Dt);
        // The extra 0.05 s carries playback past the end, so the pose checked is the one held
        // after the clip stops.
        Seconds(clip.length + 0.05f);
        Assert.False(anim.isPlaying);
        Assert.Equal(scale, go.transform.localScale);
        Assert.Equal(position, go.transform.localPosition);
        // Measures the whole angle from no rotation, so neither the axis nor the direction of the
        // turn is checked.
        Assert.Equal(pitch, Quaternion.Angle(Quaternion.identity, go.transform.localRotation), 1);
    }
}
