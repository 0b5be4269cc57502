/*
 * Checks the easing curves as pure functions of progress from 0 to 1, with no world or clock.
 * General rules are run over each member of the Ease enum, while known values and overshoot are
 * checked for chosen curves.
 */
namespace Brenwick.Engine.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Listing the enum at run time brings a newly added curve under the test without an edit
        // here.
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_ends_exactly_at_one_and_has_no_jumps(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float last = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            // Steps are 0.001 wide, so 0.05 permits a slope of nearly 50: steep curves pass, a
            // break does not.
            Assert.True(MathF.Abs(v - last) < 0.05f, $"{ease} jumps from {last} to {v} at {i / 1000f}");
            last = v;
        }
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]   // the first arc touches 1
    public void Curves_take_their_known_values(Ease ease, float t, float expected)
    {
        // InOutQuad shows the two halves: 2 × 0.25² = 0.125 at 0.25, and 1 - 2 × 0.25² = 0.875 at
        // 0.75.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    public void Back_and_elastic_curves_overshoot_on_their_side(Ease ease, bool above)
    {
        bool found = false;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            if (above ? v > 1f : v < 0f) found = true;
        }
        Assert.True(found);
    }
}
