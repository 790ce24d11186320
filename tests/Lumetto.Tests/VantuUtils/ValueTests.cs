/*
 * Pins down the small value helpers with worked numbers: volume mapping, clamping to a range,
 * reading a range from JSON, distance and velocity sums, and child listing. Most cases are pure
 * calculations; those that need transforms open a stage first and dispose it at the end of the
 * test.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Resources;
using VantuUtils;
using VantuUtils.TwoDimesional;
using Range = VantuUtils.Range;

namespace Lumetto.Tests.VantuUtilsTests;

public class ValueTests
{
    /// <summary>
    /// The expected values follow 20 × log10(value), held between -80 and maxVolume. The maximum is
    /// a cap and not an offset: 4 would give about 12 and is cut to 6, while 0.0001 with a maximum
    /// of 20 stays at -80. Zero and negative values, which have no logarithm, give -80.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, -6.0206f)]
    [InlineData(0f, 0f, -80f)]
    [InlineData(-3f, 0f, -80f)]
    [InlineData(0.0001f, 20f, -80f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, -10f, -10f)]
    [InlineData(4f, 6f, 6f)]
    [InlineData(0.1f, 0f, -20f)]
    public void ValueToVolume_maps_the_value_logarithmically_from_minus_80_to_the_maximum(float value, float maxVolume, float expected)
        => Assert.Equal(expected, MiscUtils.ValueToVolume(value, maxVolume), 3);

    /// <summary>
    /// The end is cut, not rounded, so a result can lie just outside the range: 0 against a minimum
    /// of 1.5 gives 1. For a negative minimum, -2.5 becomes -2.
    /// </summary>
    [Theory]
    [InlineData(7, 1f, 5.5f, 5)]
    [InlineData(0, 1.5f, 5.5f, 1)]
    [InlineData(-9, -2.5f, 4f, -2)]
    [InlineData(3, 1f, 5.5f, 3)]
    [InlineData(5, 1f, 5.5f, 5)]
    public void Clamping_an_integer_cuts_a_fractional_end_towards_zero(int value, float min, float max, int expected)
        => Assert.Equal(expected, Range.Clamp(value, new Range(min, max)));

    [Theory]
    [InlineData(7f, 5.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2.25f, 2.25f)]
    public void Clamping_a_float_keeps_it_inside_the_ends(float value, float expected)
        => Assert.Equal(expected, Range.Clamp(value, new Range(1f, 5.5f)));

    [Fact]
    public void A_range_reads_its_ends_from_a_record()
    {
        var range = RecordJson.Read<Range>("""{"min":1.5,"max":4}""");
        Assert.Equal(new Range(1.5f, 4), range);
        Assert.Equal((1.5f, 4f), (range!.Min, range.Max));
        // Writing with the same options must give back the very text that was read, with
        // lower-case names and 4 without a decimal part.
        Assert.Equal("""{"min":1.5,"max":4}""", System.Text.Json.JsonSerializer.Serialize(range, RecordJson.Options));
    }

    [Theory]
    [InlineData(1.999f, true)]
    [InlineData(2f, false)]
    [InlineData(2.001f, false)]
    public void HasReached_needs_to_be_closer_than_the_gap(float distance, bool reached)
    {
        var target = new Vector2(1, 1);
        // The comparison is strict, so a distance of exactly 2 isn't reached. Adding 2 to 1 and
        // taking it off again is exact in float, which keeps that case on the boundary.
        var point = target + new Vector2(0, distance);
        Assert.Equal(reached, Vectors.HasReached(point, target, 2));
    }

    [Fact]
    public void HasReached_against_a_point_ignores_the_transform_z_but_between_transforms_counts_it()
    {
        using var stage = new Stage();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        // X and Y coincide throughout, so only z can separate the two: a gap of 50 fails against
        // 2, and the later gap of 1 passes.
        a.Position = new Vector3(1, 1, 50);
        b.Position = new Vector3(1, 1, 0);

        Assert.True(Vectors.HasReached(a, new Vector2(1, 1), 2));
        Assert.False(Vectors.HasReached(a, b, 2));
        b.Position = new Vector3(1, 1, 49);
        Assert.True(Vectors.HasReached(a, b, 2));
    }

    [Fact]
    public void Velocities_measure_the_difference()
    {
        var from = new Vector3(1, 1, 1);
        var to = new Vector3(4, 5, 1);
        // The difference is (3, 4, 0): 9 + 16 = 25 squared, 5 as a length, 1 once normalised.
        // Equal points must give 0, where a plain division by the length would give NaN.
        Assert.Equal(25f, Vectors.GetSquaredVelocity(from, to));
        Assert.Equal(5f, Vectors.GetVelocity(from, to));
        Assert.Equal(1f, Vectors.GetNormalizedVelocity(from, to), 5);
        Assert.Equal(0f, Vectors.GetNormalizedVelocity(from, from));
        Assert.Equal(new Vector3(-2, 3, 4), Vectors.Flip2D(new Vector3(2, 3, 4)));
    }

    [Fact]
    public void GetChildren_is_in_child_order_and_ArrayToList_is_a_copy()
    {
        using var stage = new Stage();
        var parent = new SceneObject("parent").Transform;
        var first = new SceneObject("first", parent).Transform;
        var second = new SceneObject("second", parent).Transform;
        // Moves the later child to the front, so that child order and creation order differ and
        // the test can tell them apart.
        second.SetAsFirstSibling();

        var children = MiscUtils.GetChildren(parent);
        Assert.Equal([second, first], children);

        var list = MiscUtils.ArrayToList(children);
        list.Clear();
        Assert.Equal(2, children.Length);
    }
}
