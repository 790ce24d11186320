/*
 * Samples the random letter, word, point and number draws and checks the set or the bounds of what
 * comes out. No seed is set, so the tests that want every value to appear lean on a large number
 * of draws, while the bounds tests must hold for whatever is drawn. Each test runs on its own
 * stage, started with the test object and disposed after it.
 */
using System.Numerics;
using VantuUtils;
using Range = VantuUtils.Range;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class RandomsTests : IDisposable
{
    readonly Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData(false, "abcdefghijklmnopqrstuvwxyz")]
    public void Every_letter_comes_out_in_the_case_asked_for(bool isUpperCase, string alphabet)
    {
        // With equally likely letters, the chance that one of the 26 is missing after 2000 draws
        // is about 26 × (25/26)^2000, below 1e-30, so asking for the whole alphabet doesn't make
        // the test flaky.
        var drawn = Enumerable.Range(0, 2000).Select(_ => Randoms.RandomChar(isUpperCase)).ToHashSet();
        Assert.Equal(alphabet.Select(c => c.ToString()).ToHashSet(), drawn);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(5, false)]
    [InlineData(0, true)]
    [InlineData(-2, false)]
    public void A_word_has_the_length_and_case_asked_for(int length, bool isUpperCase)
    {
        var word = Randoms.RandomWord(length, isUpperCase);
        // A negative length counts as zero: -2 must give an empty word, and the letter check below
        // then has nothing to look at.
        Assert.Equal(Math.Max(0, length), word.Length);
        Assert.All(word, c => Assert.True(isUpperCase ? c is >= 'A' and <= 'Z' : c is >= 'a' and <= 'z', word));
    }

    [Fact]
    public void A_random_point_stays_in_its_box()
    {
        var min = new Vector2(-1, 10);
        var max = new Vector2(1, 10.5f);
        for (var i = 0; i < 500; i++)
        {
            var p = Randoms.RandomVector2(min, max);
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 10f, 10.5f);
        }
    }

    [Fact]
    public void An_integer_draw_never_gives_the_maximum_and_gives_every_other_value()
    {
        // The upper end is exclusive, so 2 to 6 has four outcomes; 500 draws make a missing one
        // practically impossible.
        var drawn = Enumerable.Range(0, 500).Select(_ => Range.GetRandom(2, 6)).ToHashSet();
        Assert.Equal([2, 3, 4, 5], drawn.Order());
    }

    [Fact]
    public void A_float_draw_stays_between_the_ends()
    {
        for (var i = 0; i < 500; i++) Assert.InRange(Range.GetRandom(-0.5f, 0.25f), -0.5f, 0.25f);
    }
}
