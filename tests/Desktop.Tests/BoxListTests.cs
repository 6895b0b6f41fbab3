using CarPark.Desktop.Diff;

namespace CarPark.Desktop.Tests;

/// <summary>The short list of boxes a frame redraws: kept apart when far apart, merged when one box costs little.</summary>
public sealed class BoxListTests
{
    [Theory]
    // Two squares: apart, overlapping, touching, touching with an offset (one box around both adds 2000 pixels), one
    // inside the other, a gap under the slack, a wider gap. The area is what the list then covers.
    [InlineData(0, 0, 100, 400, 400, 100, 2, 20_000)]
    [InlineData(0, 0, 100, 50, 50, 100, 1, 22_500)]
    [InlineData(0, 0, 100, 100, 0, 100, 1, 20_000)]
    [InlineData(0, 0, 100, 100, 10, 100, 2, 20_000)]
    [InlineData(0, 0, 100, 10, 10, 50, 1, 10_000)]
    [InlineData(0, 0, 100, 104, 0, 100, 1, 20_400)]
    [InlineData(0, 0, 100, 120, 0, 100, 2, 20_000)]
    public void BoxesMergeWhenOneAroundBothCostsLittle(int ax, int ay, int aSide, int bx, int by, int bSide, int expected, long area)
    {
        var list = new BoxList(maxBoxes: 8, slack: 32 * 32);
        var a = new PixelBox(ax, ay, aSide, aSide);
        var b = new PixelBox(bx, by, bSide, bSide);
        list.Add(a);
        list.Add(b);
        Assert.Equal(expected, list.Count);
        Assert.Equal(a.Union(b), list.Union);
        Assert.Equal(area, list.Area);
    }

    [Fact]
    public void AMergeThatReachesAThirdBoxTakesItIn()
    {
        var list = new BoxList(maxBoxes: 8, slack: 0);
        list.Add(new PixelBox(0, 0, 10, 10));
        list.Add(new PixelBox(100, 0, 10, 10));
        Assert.Equal(2, list.Count);
        // A long box over both: it holds the first, overlaps the second, and the three become one.
        list.Add(new PixelBox(0, 0, 105, 10));
        Assert.Equal(1, list.Count);
        Assert.Equal(new PixelBox(0, 0, 110, 10), list[0]);
    }

    [Fact]
    public void PastTheMostBoxesEachNewOneJoinsTheBoxItGrowsLeastAndNothingIsLost()
    {
        var list = new BoxList(maxBoxes: 3, slack: 0);
        var added = new List<PixelBox>();
        for (int i = 0; i < 10; i++)
        {
            var box = new PixelBox(i * 50 % 400, i * 70 % 300, 8, 8);
            added.Add(box);
            list.Add(box);
            Assert.InRange(list.Count, 1, 3);
        }
        foreach (var box in added)
        {
            Assert.True(list.Holds(box.X, box.Y), $"{box} left out");
            Assert.True(list.Holds(box.X + box.Width - 1, box.Y + box.Height - 1), $"{box} cut");
        }
        list.Add(default);
        Assert.Equal(3, list.Count);
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.True(list.Union.IsEmpty);
    }

    [Fact]
    public void ALimitOfOneKeepsEveryBoxInOneAroundThemAll()
    {
        var list = new BoxList(8, 0) { Limit = 1 };
        list.Add(new PixelBox(0, 0, 10, 10));
        list.Add(new PixelBox(500, 500, 10, 10));
        list.Add(new PixelBox(0, 900, 5, 5));
        Assert.Equal(1, list.Count);
        Assert.Equal(new PixelBox(0, 0, 510, 905), list[0]);
    }
}
