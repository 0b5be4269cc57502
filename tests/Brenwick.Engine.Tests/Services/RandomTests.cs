/*
 * Checks the static Random calls and the arithmetic in RandomGenerator that turns raw bits into a
 * range. Draws are made with a TestWorld current, and InitState fixes the sequence where a test
 * depends on particular numbers. Bounds are tested over thousands of draws, but the exact ends of
 * a float range would hardly turn up that way, so those are checked by passing the extreme inputs
 * straight to RandomGenerator.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Services;

public class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-3, -1)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_range_stays_below_its_upper_bound(int min, int max)
    {
        using var t = new TestWorld();
        Random.InitState(1);
        for (int i = 0; i < 5000; i++)
        {
            int v = Random.Range(min, max);
            // InRange includes both ends, hence max - 1. The widest case spans 4294967295 values,
            // more than an int can hold, so a width computed as an int would overflow.
            Assert.InRange(v, min, max - 1);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Int_range_returns_min_when_the_range_is_empty(int min, int max)
    {
        using var t = new TestWorld();
        Assert.Equal(min, Random.Range(min, max));
    }

    [Fact]
    public void Int_range_gives_every_value_about_equally_often()
    {
        using var t = new TestWorld();
        Random.InitState(7);
        var counts = new int[3];
        const int n = 30000;
        for (int i = 0; i < n; i++) counts[Random.Range(0, 3)]++;
        // Each count should be near 10000 with a standard deviation of about 82, so 500 is a wide
        // margin; the fixed seed makes the outcome repeatable.
        foreach (int c in counts) Assert.InRange(c, n / 3 - 500, n / 3 + 500);
    }

    [Fact]
    public void Float_range_includes_both_ends()
    {
        // The extreme bit patterns map to exactly 0 and 1, and those to exactly min and max.
        Assert.Equal(0f, RandomGenerator.UnitFromBits(0u));
        Assert.Equal(1f, RandomGenerator.UnitFromBits(uint.MaxValue));
        Assert.Equal(0.1f, RandomGenerator.Between(0.1f, 0.7f, 0f));
        Assert.Equal(0.7f, RandomGenerator.Between(0.1f, 0.7f, 1f));
        Assert.Equal(-2f, RandomGenerator.Between(-2f, 2f, 0f));
        Assert.Equal(2f, RandomGenerator.Between(-2f, 2f, 1f));

        using var t = new TestWorld();
        Assert.Equal(3f, Random.Range(3f, 3f));
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(Random.Range(0.1f, 0.7f), 0.1f, 0.7f);
            Assert.InRange(Random.value, 0f, 1f);
        }
    }

    [Fact]
    public void The_same_seed_repeats_the_same_numbers_in_any_world()
    {
        // Draws from whichever world is current, mixing whole numbers, floats and points so that
        // one seed has to fix them all.
        List<float> Draw()
        {
            var seq = new List<float>();
            for (int i = 0; i < 20; i++)
            {
                seq.Add(Random.Range(0, 1000));
                seq.Add(Random.Range(-5f, 5f));
                seq.Add(Random.insideUnitSphere.x);
            }
            return seq;
        }

        List<float> first;
        using (var t = new TestWorld())
        {
            Random.InitState(42);
            first = Draw();
            Random.InitState(42);
            Assert.Equal(first, Draw());
            Random.InitState(43);
            Assert.NotEqual(first, Draw());
        }
        using var next = new TestWorld();
        Random.InitState(42);
        Assert.Equal(first, Draw());
    }

    [Fact]
    public void Points_inside_the_unit_shapes_stay_inside()
    {
        using var t = new TestWorld();
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(Random.insideUnitSphere.sqrMagnitude <= 1f);
            Assert.True(Random.insideUnitCircle.sqrMagnitude <= 1f);
            // Rounding can leave a surface point slightly off length 1, so it gets a tolerance;
            // the two inside shapes get none.
            Assert.InRange(Random.onUnitSphere.magnitude, 0.9999f, 1.0001f);
        }
    }
}
