/*
 * Checks the conversions between byte and float colours, blending, and value equality. The
 * conversions are implicit, so the typed assignments in the tests are what trigger them.
 */
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

public class ColorTests
{
    [Fact]
    public void EveryByteValueSurvivesTheTripThroughFloat()
    {
        for (int v = 0; v < 256; v++)
        {
            // Gives the channels rising, falling and halved values, so that swapped channels would
            // show up as well as rounding loss.
            var original = new Color32((byte)v, (byte)(255 - v), (byte)(v / 2), (byte)v);
            Color asFloat = original;
            Color32 back = asFloat;
            Assert.Equal(original, back);
        }
    }

    /// <summary>
    /// Values are scaled by 255 and rounded: 0.5 gives 127.5 and becomes 128, while 0.498 gives
    /// 126.99 and becomes 127, where truncation would give 126. Out-of-range input is clamped and
    /// NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(0.498f, 127)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    public void FloatToByteRoundsAndClamps(float value, byte expected)
    {
        Color32 c = new Color(value, value, value, value);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void LerpBlendsEveryChannelAndClampsT()
    {
        var from = new Color(0f, 1f, 0.2f, 0f);
        var to = new Color(1f, 0f, 0.6f, 1f);
        // A quarter of the way, blue goes from 0.2 to 0.2 + 0.25 x 0.4 = 0.3, and alpha is blended
        // like the rest.
        Assert.Equal(new Color(0.25f, 0.75f, 0.3f, 0.25f), Color.Lerp(from, to, 0.25f));
        Assert.Equal(from, Color.Lerp(from, to, -3f));
        Assert.Equal(to, Color.Lerp(from, to, 7f));
    }

    [Fact]
    public void NamedColoursAndEquality()
    {
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Color.Clear);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Gray);
        Assert.True(Color.Red == new Color(1f, 0f, 0f));
        // Differs in alpha alone, which must be enough to make two colours unequal.
        Assert.True(Color.Red != Color.Red with { A = 0.5f });
        Assert.Equal(Color.Blue.GetHashCode(), new Color(0f, 0f, 1f).GetHashCode());
    }
}
