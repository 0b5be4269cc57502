/*
 * Checks how a TransformCurve samples its keys and how an AnimationClip works out its length. The
 * Curve helper turns (time, value) pairs into vector keys that vary in x alone, so a curve test
 * compares one float. The clip test works without the helper: it chains calls on one clip, and
 * each step builds on the state the last one left.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Animation;

public class TransformCurveTests
{
    /// <summary>
    /// With no pairs the key array is empty, which is the first case the refusal test feeds to the
    /// constructor.
    /// </summary>
    private static TransformCurve Curve(CurveInterpolation mode, params (float t, float v)[] keys)
    {
        var k = new VectorKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new VectorKey(keys[i].t, new Vector3(keys[i].v, 0f, 0f));
        return new TransformCurve("Leg", CurveProperty.LocalRotation, mode, k);
    }

    [Theory]
    // Linear: straight between keys, held outside them.
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 15f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 20f)]
    // Smooth: flat at the end keys, Catmull-Rom slope (20 - 0) / 2 = 10/s through the middle key.
    // Hermite(0, 10, m0 = 0, m1 = 10) at u = 0.25: 10 * 0.15625 + 10 * -0.046875 = 1.09375.
    // Hermite(10, 20, m0 = 10, m1 = 0) at u = 0.5: 5 + 10 * 0.125 + 10 = 16.25.
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.09375f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 1.5f, 16.25f)]
    [InlineData(CurveInterpolation.Smooth, 2f, 20f)]
    public void Evaluates_between_and_beyond_keys(CurveInterpolation mode, float t, float expected)
    {
        // Keys written out of order on purpose.
        TransformCurve c = Curve(mode, (2f, 20f), (0f, 0f), (1f, 10f));
        Assert.Equal(expected, c.Evaluate(t).x, 4);
    }

    [Fact]
    public void Bad_keys_are_refused_with_the_path_named()
    {
        var e = Assert.Throws<ArgumentException>(() => Curve(CurveInterpolation.Linear));
        Assert.Contains("Leg", e.Message);
        Assert.Throws<ArgumentException>(() => Curve(CurveInterpolation.Linear, (float.NaN, 1f)));
    }

    [Fact]
    public void A_clip_takes_its_length_from_keys_and_events_unless_given_and_replaces_a_rekeyed_curve()
    {
        var clip = new AnimationClip("Walk")
            .Rotate("LegL", (0f, Vector3.zero), (0.4f, Vector3.one))
            .AddEvent(0.6f, "MoveLeft");
        // The last key is at 0.4 and the event at 0.6, so the later of the two sets the length.
        Assert.Equal(0.6f, clip.length);
        clip.Rotate("LegL", (0f, Vector3.zero), (0.2f, Vector3.one));
        // The same path is keyed again, so the 0.4 curve gives way to the 0.2 one and the count
        // stays at one.
        Assert.Single(clip.curves);
        Assert.Equal(0.2f, clip.curves[0].duration);
        clip.length = 1f;
        Assert.Equal(1f, clip.length);
    }
}
