using CarPark.Game.Content;
using CarPark.Platform.Rendering;

namespace CarPark.Game.Tests.Content;

/// <summary>What every car keeps through any rework of its art: mirrored sides, a tyre at each end of each axle, its
/// slot's paint on the body and no other car of its set in that paint. Sizes and footprints are in ModelTests.</summary>
public class CarModelLookTests
{
    public static TheoryData<int, int> EveryCar() => ModelTests.EveryCar();

    // A body paint covers at least this share of a car's surface; another car of the set stays under it.
    private const float PaintShare = 0.12f;

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void EveryCarIsMirroredAcrossItsLengthInFullAndLowDetail(int set, int element)
    {
        // Decor such as a bus door or a truck's exhaust may sit on one side only.
        Assert.InRange(MirroredShare(CarModels.Get(set, element)), 0.85f, 1f);
        Assert.InRange(MirroredShare(CarModels.GetLowDetail(set, element)), 0.9f, 1f);
        Assert.Equal(0f, CarModels.Get(set, element).Bounds.Center.X, 0.01f);
        if (CarModels.TakesVipLook(element)) Assert.Equal(0f, CarModels.GetVipForTurnedPart(set, element, 2).Bounds.Center.Z, 0.02f);
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void EveryCarWearsItsOwnPaintInFullAndLowDetail(int set, int element)
    {
        var paint = CarModels.PaintOf(set, element);
        foreach (var mesh in new[] { CarModels.Get(set, element), CarModels.GetLowDetail(set, element) })
        {
            Assert.True(AreaShare(mesh, paint) >= PaintShare, $"{mesh.Name}: {AreaShare(mesh, paint):F2} of it in {paint}");
            // The six everyday cars of a set each have a paint of their own.
            if (!CarModels.TakesVipLook(element)) continue;
            for (int other = 0; other < CarModels.Police; other++)
                if (other != element)
                    Assert.True(AreaShare(CarModels.Get(set, other), paint) < PaintShare, $"{CarModels.ElementName(other)} of set {set} wears {mesh.Name}'s paint");
        }
    }

    // The truck and the fire engine run on three axles, every other car on two.
    [Theory]
    [MemberData(nameof(EveryCar))]
    public void EveryCarStandsOnATyreAtEachEndOfEachAxle(int set, int element)
    {
        int axles = element is CarModels.Truck or CarModels.FireTruck ? 3 : 2;
        Assert.Equal(2 * axles, Wheels(CarModels.Get(set, element), CarModels.TyreOf(set)));
    }

    /// <summary>Tyres counted at their tops: the highest tyre-coloured vertices, on each side, in groups along the
    /// car's length (axles stand further apart than one tyre's top is wide).</summary>
    private static int Wheels(Mesh mesh, Color tyre)
    {
        var tyres = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Colors![i] == tyre).Select(i => mesh.Positions[i]).ToArray();
        float top = tyres.Max(p => p.Y);
        int count = 0;
        foreach (int side in new[] { -1, 1 })
        {
            var along = tyres.Where(p => p.Y > top - 0.005f && MathF.Sign(p.X) == side).Select(p => p.Z).Order().ToArray();
            for (int i = 0; i < along.Length; i++)
                if (i == 0 || along[i] - along[i - 1] > 0.3f) count++;
        }
        return count;
    }

    /// <summary>The share of vertices whose mirror image across the car's long axis is also a vertex.</summary>
    private static float MirroredShare(Mesh mesh)
    {
        var points = new HashSet<(int, int, int)>(mesh.Positions.Select(Key));
        int mirrored = mesh.Positions.Count(p => points.Contains(Key(new Vector3(-p.X, p.Y, p.Z))));
        return mirrored / (float)mesh.VertexCount;

        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 500f), (int)MathF.Round(p.Y * 500f), (int)MathF.Round(p.Z * 500f));
    }

    /// <summary>The share of the mesh's surface drawn in a colour.</summary>
    private static float AreaShare(Mesh mesh, Color color)
    {
        float all = 0, of = 0;
        var colors = mesh.Colors!;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            float area = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]).Length() * 0.5f;
            all += area;
            if (colors[a] == color) of += area;
        }
        return of / all;
    }
}
