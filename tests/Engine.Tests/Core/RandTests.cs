/*
 * Pins two promises of Rand: the seed alone decides the sequence, and draws stay within their
 * range.
 */
namespace Stuntline.Engine.Tests.Core;

public sealed class RandTests
{
    /// <summary>
    /// Reseeds the shared generator, then mixes integer, float and value draws in a fixed order, so
    /// all three kinds must follow the seed.
    /// </summary>
    private static (int, float, float)[] Draws(int seed)
    {
        Rand.InitState(seed);
        var d = new (int, float, float)[8];
        for (int i = 0; i < d.Length; i++) d[i] = (Rand.Range(0, 1000), Rand.Range(-5f, 5f), Rand.value);
        return d;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20260501)]
    public void A_seed_gives_the_same_draws_every_time_and_another_seed_others(int seed)
    {
        Assert.Equal(Draws(seed), Draws(seed));
        Assert.NotEqual(Draws(seed), Draws(seed + 1));
    }

    [Fact]
    public void Ranges_stay_inside_their_ends_and_an_empty_range_gives_its_start()
    {
        Rand.InitState(7);
        for (int i = 0; i < 200; i++)
        {
            // The integer end is exclusive, so 5 must never come up.
            Assert.InRange(Rand.Range(2, 5), 2, 4);
            Assert.InRange(Rand.Range(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(9, Rand.Range(9, 9));
    }
}
