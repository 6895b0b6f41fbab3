/*
 * Checks the easing curves through their two entry points: Ease.Interpolate, which computes a
 * value directly, and Ease.GetFunction, which hands out a delegate. A table of known values pins
 * the shape of chosen curves, while a list built from the enumeration checks the ends of each
 * curve and the agreement of both paths. The remaining tests cover exact exponential ends and
 * numbers that name no curve.
 */
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public class EaseTests
{
    // Curve, then its value at 0.25, 0.5 and 0.75 to six decimals.
    public static TheoryData<Ease.Type, float, float, float> KnownValues => new()
    {
        { Ease.Type.QuadOutIn, 0.125f, 0.5f, 0.875f },
        { Ease.Type.QuartOut, 0.683594f, 0.9375f, 0.996094f },
        { Ease.Type.SineIn, 0.076120f, 0.292893f, 0.617317f },
        { Ease.Type.CircInOut, 0.066987f, 0.5f, 0.933013f },
        { Ease.Type.ExpoIn, 0.005524f, 0.03125f, 0.176777f },
        { Ease.Type.ElasticIn, -0.005104f, -0.022097f, 0.067649f },
        { Ease.Type.ElasticOut, 0.932351f, 1.022097f, 1.005104f },
        { Ease.Type.ElastinInOut, -0.011049f, 0.5f, 1.011049f },
        { Ease.Type.BackIn, -0.161152f, -0.375f, -0.108455f },
        { Ease.Type.BackOut, 1.108455f, 1.375f, 1.161152f },
        { Ease.Type.BackInOut, -0.1875f, 0.5f, 1.1875f },
        { Ease.Type.BounceIn, 0.041137f, 0.28125f, 0.527344f },
        { Ease.Type.BounceOut, 0.472656f, 0.71875f, 0.958863f },
        { Ease.Type.BounceInOut, 0.140625f, 0.5f, 0.859375f },
        { Ease.Type.Linear, 0.25f, 0.5f, 0.75f },
        { Ease.Type.QuadIn, 0.0625f, 0.25f, 0.5625f },
        { Ease.Type.CubicInOut, 0.0625f, 0.5f, 0.9375f },
        { Ease.Type.QuintInOut, 0.015625f, 0.5f, 0.984375f },
        { Ease.Type.SineInOut, 0.146447f, 0.5f, 0.853553f },
        { Ease.Type.ExpoInOut, 0.015625f, 0.5f, 0.984375f },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void CurveMatchesKnownValuesThroughBothPaths(Ease.Type type, float at25, float at50, float at75)
    {
        var f = Ease.GetFunction(type);
        foreach (var (p, expected) in new[] { (0.25f, at25), (0.5f, at50), (0.75f, at75) })
        {
            // The table is rounded to six decimals, at most 0.0000005 off, so 1e-6 leaves a little
            // room for float error. QuadIn at 0.75, for example, is 0.5625.
            Assert.Equal(expected, Ease.Interpolate(p, type), 1e-6);
            // No tolerance here: both paths must give the very same float, so a change to one
            // formula has to be made in the other too.
            Assert.Equal(Ease.Interpolate(p, type), f(p));
        }
    }

    /// <summary>
    /// Read from the enumeration, so a new curve is tested for its ends without an edit here; its
    /// shape is checked only once it gets a row in KnownValues.
    /// </summary>
    public static TheoryData<Ease.Type> AllTypes()
    {
        var data = new TheoryData<Ease.Type>();
        foreach (var t in Enum.GetValues<Ease.Type>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryCurveStartsAtZeroEndsAtOneAndIsCachedOnce(Ease.Type type)
    {
        Assert.Equal(0f, Ease.Interpolate(0f, type), 1e-6);
        Assert.Equal(1f, Ease.Interpolate(1f, type), 1e-6);
        Assert.Same(Ease.GetFunction(type), Ease.GetFunction(type));
        // Adding 0.05f gathers rounding error, which does no harm because both sides receive the
        // same p.
        for (float p = 0f; p <= 1f; p += 0.05f) Assert.Equal(Ease.Interpolate(p, type), Ease.GetFunction(type)(p));
    }

    /// <summary>
    /// The plain power 2^(10(p-1)), which fits the table's 0.03125 for ExpoIn at 0.5, would give
    /// about 0.00098 at 0 rather than 0. The ends therefore have to come out exact, and no
    /// tolerance is allowed.
    /// </summary>
    [Fact]
    public void ExponentialEndsAreExact()
    {
        Assert.Equal(0f, Ease.Interpolate(0f, Ease.Type.ExpoIn));
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.ExpoOut));
    }

    [Theory]
    [InlineData(31)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void ValuesOutsideTheEnumerationAreTheIdentity(int raw)
    {
        // C# does not check such a cast, so any integer can reach Ease, negative ones included.
        var type = (Ease.Type)raw;
        Assert.Equal(0.3f, Ease.GetFunction(type)(0.3f));
        Assert.Equal(0.3f, Ease.Interpolate(0.3f, type));
        // Unknown values share one delegate instead of each getting its own.
        Assert.Same(Ease.GetFunction((Ease.Type)31), Ease.GetFunction(type));
    }
}
