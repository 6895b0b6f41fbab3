/*
 * Checks the code-built models of cars, obstacles, characters, environments and props: their size
 * against the cells they cover, their colours, their level of detail and the way lookups cache
 * them. Most tests fetch meshes through the static model classes and inspect bounds, vertex counts
 * and colours, and a few place them in a headless scene. The caches behind those classes are
 * shared by the whole process, so tests that need fresh builds call ClearCaches first, and the
 * collection named in ModelCaches keeps them apart from other tests that use the same caches.
 * EveryCar also feeds the theories of the other car test classes.
 */
using CarPark.Game.Content;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Game.Tests.Content;

/// <summary>
/// xUnit runs the classes of one collection one after another. FirstLoadProfileTests carries the
/// same name, because it counts cached cars and a ClearCaches from here in the middle of that would
/// spoil its numbers.
/// </summary>
[Collection(ModelCaches.Name)]
public class ModelTests
{
    /// <summary>
    /// Lists each set and element pair, with the element changing fastest: (0, 0), (0, 1) and so
    /// on, then (1, 0). The limits are read from CarModels, so a new car is covered by the theories
    /// without a change here.
    /// </summary>
    public static TheoryData<int, int> EveryCar()
    {
        var data = new TheoryData<int, int>();
        for (int s = 0; s < CarModels.SetCount; s++)
            for (int e = 0; e < CarModels.ElementCount; e++) data.Add(s, e);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void EveryCarFitsInsideItsCellsAndStandsOnTheGround(int set, int element)
    {
        var mesh = CarModels.Get(set, element);
        var (w, len) = CarModels.Footprint(element);
        var bounds = mesh.Bounds;

        Assert.False(mesh.IsEmpty);
        Assert.NotNull(mesh.Colors);
        // The lowest point may dip a thousandth below the ground for float rounding, or float
        // slightly above it, but no more than 0.03.
        Assert.InRange(bounds.Min.Y, -0.001f, 0.03f);
        Assert.InRange(bounds.Max.Y, 0.55f, 1.6f);
        // Inside the footprint by the margin on every side, so neighbours never touch; and filling most of it.
        float halfW = w * 0.5f - CarModels.Margin + 1e-4f, halfL = len * 0.5f - CarModels.Margin + 1e-4f;
        // Each side has two limits: the outer keeps the margin to the cell edge, with 1e-4 for
        // float rounding, and the inner stops a car from being too small for its cells. With a
        // length of 3 the half is 1.5, so the rear must lie at -1.2 or beyond; the bus of set 0
        // reaches -1.420. Checking both ends separately also catches a car that is the right size
        // but off centre.
        Assert.InRange(bounds.Min.X, -halfW, -0.3f);
        Assert.InRange(bounds.Max.X, 0.3f, halfW);
        Assert.InRange(bounds.Min.Z, -halfL, -(len * 0.5f - 0.3f));
        Assert.InRange(bounds.Max.Z, len * 0.5f - 0.3f, halfL);
        // Modest for a vertex-bound software renderer.
        Assert.InRange(mesh.VertexCount, 200, 2600);
    }

    // A VIP look repaints the set's own car: same shape and footprint, the look's body colour, fewer vertices in low detail.
    [Theory]
    [MemberData(nameof(EveryCar))]
    public void VipLooksRepaintTheCarInItsOwnShape(int set, int element)
    {
        // An element without a VIP look gets the plain fallback, the hatchback of set 0 in look 0,
        // whatever set was asked for. There is nothing of its own to compare after that, so the
        // test ends here.
        if (!CarModels.TakesVipLook(element))
        {
            Assert.Same(CarModels.GetVipForTurnedPart(0, CarModels.Hatchback, 0), CarModels.GetVipForTurnedPart(set, element, 0));
            return;
        }
        // The turned form of the ordinary car is used because the VIP mesh is turned too; against
        // Get, length and width would be swapped.
        var normal = CarModels.GetForTurnedPart(set, element);
        for (int look = 0; look < CarModels.VipLookCount; look++)
        {
            var vip = CarModels.GetVipForTurnedPart(set, element, look);
            Assert.Same(vip, CarModels.GetVipForTurnedPart(set, element, look));
            // Ground height and the two sides seen from above are compared, but not the top, which
            // may differ: the toy box hatchback is pinned at 0.928 and its gold look at 0.916. The
            // 0.05 leaves room for small trim: the coupe of set 0 is 1.820 long and its gold look
            // 1.800.
            Assert.Equal(normal.Bounds.Min.Y, vip.Bounds.Min.Y, 0.01f);
            Assert.Equal(normal.Bounds.Size.X, vip.Bounds.Size.X, 0.05f);
            Assert.Equal(normal.Bounds.Size.Z, vip.Bounds.Size.Z, 0.05f);
            Assert.Contains(CarModels.VipLook(look).Body, vip.Colors!);
            Assert.True(CarModels.GetVipForTurnedPart(set, element, look, lowDetail: true).VertexCount < vip.VertexCount);
        }
    }

    [Fact]
    public void LongVehiclesCoverThreeCellsAndSetsDifferInLook()
    {
        // The limits of 2.3 and 1.9 leave a clear gap between the two groups: in set 0 the van,
        // the shortest of these, is 2.540 long and the hatchback 1.560.
        int[] longOnes = [CarModels.Van, CarModels.Truck, CarModels.Bus, CarModels.Ambulance, CarModels.FireTruck];
        foreach (var e in longOnes)
            Assert.True(CarModels.Get(0, e).Bounds.Size.Z > 2.3f, CarModels.ElementName(e));
        Assert.True(CarModels.Get(0, CarModels.Hatchback).Bounds.Size.Z < 1.9f);

        // The same element in two sets is another mesh with other colours; the police car keeps its light bar colours everywhere.
        for (int s = 1; s < CarModels.SetCount; s++)
        {
            var a = CarModels.Get(0, CarModels.Sedan);
            var b = CarModels.Get(s, CarModels.Sedan);
            Assert.NotSame(a, b);
            // Each palette is reduced to distinct colours in a fixed order before the comparison.
            // Without the sort, the same colours met in another vertex order would count as a
            // different look.
            Assert.NotEqual(a.Colors!.Distinct().OrderBy(c => c.R).ThenBy(c => c.G).ThenBy(c => c.B),
                b.Colors!.Distinct().OrderBy(c => c.R).ThenBy(c => c.G).ThenBy(c => c.B));
            foreach (var e in new[] { CarModels.Police, CarModels.Ambulance, CarModels.FireTruck })
            {
                var colours = CarModels.Get(s, e).Colors!;
                // Red and blue are matched by range and not by exact value, so a set may shade its
                // lights a little. One matching vertex of each is enough.
                Assert.Contains(colours, c => c.R > 0.9f && c.G < 0.2f && c.B < 0.2f);
                Assert.Contains(colours, c => c.B > 0.9f && c.R < 0.3f);
            }
        }
    }

    /// <summary>
    /// Game cars carry their mesh on a body part turned by 90 degrees, and the turned mesh makes up
    /// for that. The yaw takes -X to +Z, so a front built at -X ends up facing forward.
    /// </summary>
    [Fact]
    public void TurnedCarFacesForwardUnderABodyPartAtYawNinety()
    {
        using var host = GameTestHost.Create();
        var car = new SceneObject("Car");
        var body = new SceneObject("Body");
        body.Transform.SetParent(car.Transform, false);
        body.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var mesh = CarModels.GetForTurnedPart(1, CarModels.Bus);
        Assert.Same(mesh, CarModels.GetForTurnedPart(1, CarModels.Bus));

        // Head lamps end up at the car's front (+z), the whole bus inside its 1 x 3 cells.
        var head = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Colors![i] == new Color(1f, 0.96f, 0.80f)).ToList();
        // Assert.All passes on an empty list, so without this line a changed lamp colour would
        // leave the direction unchecked.
        Assert.NotEmpty(head);
        var m = body.Transform.LocalToWorld;
        Assert.All(head, i => Assert.True(Vector3.Transform(mesh.Positions[i], m).Z > 1.2f));
        var world = mesh.Bounds.Transformed(m);
        Assert.True(world.Size.Z > 2.3f && world.Size.X < 1f);
    }

    /// <summary>
    /// Callers share one mesh per key, so a lookup must return the same instance and not merely an
    /// equal one. The pairs also cover different routes to one mesh: a set by index or by id, a
    /// pedestrian through obstacles or characters, and a variant equal to VariantCount, which gives
    /// variant 0.
    /// </summary>
    [Fact]
    public void SameArgumentsGiveTheSameMesh()
    {
        Assert.Same(CarModels.Get(2, CarModels.Bus), CarModels.Get(2, CarModels.Bus));
        Assert.Same(CarModels.Get(1, CarModels.Coupe), CarModels.ForSetId(CarModels.SetId(1), CarModels.Coupe));
        Assert.Same(ObstacleModels.Get(3, ObstacleModels.Planter), ObstacleModels.Get(3, ObstacleModels.Planter));
        Assert.Same(CharacterModels.Get(3, 1), ObstacleModels.Get(0, ObstacleModels.Pedestrian, characterSet: 3, variant: 1));
        Assert.Same(CharacterModels.Get(2, 0), CharacterModels.Get(2, CharacterModels.VariantCount));
        Assert.Same(EnvironmentModels.Ground(4, 6, 10), EnvironmentModels.Ground(4, 6, 10));
        // The board's height is part of the key; were it left out, a 6 x 11 board would get the
        // ground of a 6 x 10 one.
        Assert.NotSame(EnvironmentModels.Ground(4, 6, 10), EnvironmentModels.Ground(4, 6, 11));
    }

    [Fact]
    public void EveryEnvironmentHasEveryObstacleInsideItsCells()
    {
        for (int env = 0; env < EnvironmentModels.EnvironmentCount; env++)
        {
            for (int o = 0; o < ObstacleModels.ObstacleCount; o++)
            {
                // The remainder keeps the character set in range when there are more environments
                // than character sets; an index past the end would only test the fallback.
                var mesh = ObstacleModels.Get(env, o, characterSet: env % CharacterModels.SetCount);
                var (w, len) = ObstacleModels.Footprint(o);
                var bounds = mesh.Bounds;
                Assert.False(mesh.IsEmpty, $"{env}/{o}");
                Assert.InRange(bounds.Min.Y, -0.001f, 0.05f);
                Assert.InRange(bounds.Max.Y, 0.3f, 1.3f);
                // The farther side is measured from the origin, because the model is placed by its
                // origin. A mesh from -0.1 to 0.6 is only 0.7 wide, yet in a one-cell footprint it
                // fails, as 0.6 is over 0.5.
                Assert.True(MathF.Max(-bounds.Min.X, bounds.Max.X) <= w * 0.5f, $"{env}/{o} too wide");
                Assert.True(MathF.Max(-bounds.Min.Z, bounds.Max.Z) <= len * 0.5f, $"{env}/{o} too long");
            }
            if (env > 0) Assert.NotSame(ObstacleModels.Get(0, ObstacleModels.Barrel), ObstacleModels.Get(env, ObstacleModels.Barrel));
        }
        for (int m = 0; m < ObstacleModels.MobileCount; m++) Assert.False(ObstacleModels.Mobile(m).IsEmpty);
    }

    [Fact]
    public void LowDetailCarsKeepTheirFootprintWithFewerVertices()
    {
        for (int set = 0; set < CarModels.SetCount; set++)
            for (int e = 0; e < CarModels.ElementCount; e++)
            {
                var full = CarModels.Get(set, e);
                var low = CarModels.GetLowDetail(set, e);
                Assert.True(low.VertexCount < full.VertexCount, $"set {set} element {e}");
                // The same outline from above (the body's extent), within a wheel's bulge.
                Assert.Equal(full.Bounds.Size.X, low.Bounds.Size.X, 1);
                // The 1 is a number of decimals, so both values are rounded to tenths first. The
                // bus of set 0 is 0.894 wide in full and 0.886 in low detail, and both become 0.9.
                Assert.Equal(full.Bounds.Size.Z, low.Bounds.Size.Z, 1);
                Assert.Equal(full.Bounds.Max.Y, low.Bounds.Max.Y, 1);
                Assert.True(low.Bounds.Size.Z <= CarModels.Footprint(e).Length);
            }
        Assert.Same(CarModels.GetForTurnedPart(0, 0, lowDetail: true), CarModels.GetForTurnedPart(0, 0, lowDetail: true));
    }

    [Fact]
    public void PruningDropsSmallPartsAndGroundFacesOnly()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(1f, 0.5f, 2f));
        b.AddBox(new Vector3(0.6f, 0f, 0f), new Vector3(0.05f, 0.05f, 0.05f));
        var pruned = CarModels.Prune(b.Build("t"), 0.1f);
        // A box has four vertices for each of its six faces, 24 in all; without the bottom that
        // leaves 20. The small box, 0.05 on each side against a limit of 0.1, must add none.
        Assert.Equal(20, pruned.VertexCount); // the big box less its bottom face
        Assert.DoesNotContain(pruned.Normals, n => n.Y < -0.7f);
        Assert.Equal(new Vector3(1f, 0.5f, 2f), pruned.Bounds.Size);
    }

    [Theory]
    [InlineData(0, 6, 10)]
    [InlineData(4, 1, 1)]
    [InlineData(1, 15, 15)]
    public void GroundCoversTheLotAndTheRoadRingForAnyBoard(int env, int w, int h)
    {
        var mesh = EnvironmentModels.Ground(env, w, h);
        var bounds = mesh.Bounds;
        float r = EnvironmentModels.RoadWidth;
        // The ground starts at the lot's corner and not at its centre, so the lot spans 0 to w and
        // 0 to h. The mesh must reach past the road on all four sides: for 6 x 10, beyond 6 + r in
        // X and 10 + r in Z.
        Assert.True(bounds.Min.X < -r && bounds.Max.X > w + r && bounds.Min.Z < -r && bounds.Max.Z > h + r);
        Assert.True(bounds.Max.Y < 3f);
        Assert.True(mesh.VertexCount < 20000);
        // The lot's own surface sits just below the cars' wheels at every cell centre.
        var lot = EnvironmentModels.Look(env).Lot;
        // Looks for a vertex in the lot's colour at X = w and Z = h, at any height. For a 6 x 10
        // board that is the corner (6, 10), which shows that the lot was built to the full size
        // asked for.
        Assert.Contains(Enumerable.Range(0, mesh.VertexCount),
            i => mesh.Colors![i] == lot && MathF.Abs(mesh.Positions[i].X - w) < 1e-4f && MathF.Abs(mesh.Positions[i].Z - h) < 1e-4f);
        Assert.False(EnvironmentModels.BarrierArm(env).IsEmpty);
    }

    // Models are built on several threads at once while a level's pools are made: each key still ends up with one
    // mesh, and a low-detail build on one thread leaves the full-detail builds running beside it untouched.
    [Fact]
    public void ModelsBuiltOnManyThreadsAtOnceAreOneMeshPerKeyInTheirOwnDetail()
    {
        // With filled caches the threads would only read, and no two builds would ever meet.
        ClearCaches();
        var full = new Mesh[64];
        var low = new Mesh[64];
        // Nine elements over 64 turns make several threads ask for the same key. Even turns build
        // low detail first and odd turns full detail first, so both kinds run side by side. Each
        // turn writes its own array slots, so the arrays need no lock.
        Parallel.For(0, 64, i =>
        {
            int e = i % CarModels.ElementCount;
            if (i % 2 == 0) low[i] = CarModels.GetForTurnedPart(1, e, lowDetail: true);
            full[i] = CarModels.GetForTurnedPart(1, e);
            low[i] ??= CarModels.GetForTurnedPart(1, e, lowDetail: true);
        });
        for (int i = 0; i < 64; i++)
        {
            int e = i % CarModels.ElementCount;
            Assert.Same(CarModels.GetForTurnedPart(1, e), full[i]);
            Assert.Same(CarModels.GetForTurnedPart(1, e, lowDetail: true), low[i]);
            Assert.True(low[i].VertexCount < full[i].VertexCount, $"element {e}");
        }
        // Rebuilds the full cars on one thread as a reference. If a low-detail build had leaked
        // into a full one above, that mesh would have fewer vertices than the one made here.
        ClearCaches();
        for (int e = 0; e < CarModels.ElementCount; e++)
            Assert.Equal(CarModels.GetForTurnedPart(1, e).VertexCount, full[e].VertexCount);
    }

    private static void ClearCaches()
    {
        CarModels.ClearCache();
        ObstacleModels.ClearCache();
        CharacterModels.ClearCache();
        EnvironmentModels.ClearCache();
        PropModels.ClearCache();
    }

    [Fact]
    public void BadIndicesFallBackWithOneLogLinePerBadRequest()
    {
        using var host = GameTestHost.Create();
        ClearCaches();
        using var log = new LogCapture();

        // Ten bad requests follow and nine log lines are expected, since the second call for set 7
        // repeats the first and must stay silent. What survives a bad index differs: Get with an
        // unknown set drops the element too and gives the hatchback, while ForSetId keeps the bus,
        // and characters and ground keep their variant and size.
        Assert.Same(CarModels.Get(0, CarModels.Hatchback), CarModels.Get(7, 2));
        Assert.Same(CarModels.Get(0, CarModels.Hatchback), CarModels.Get(7, 2));
        Assert.Same(CarModels.Get(0, CarModels.Hatchback), CarModels.Get(0, -1));
        Assert.Same(CarModels.Get(0, CarModels.Bus), CarModels.ForSetId(999, CarModels.Bus));
        Assert.Same(ObstacleModels.Get(0, ObstacleModels.Cone), ObstacleModels.Get(9, 1));
        Assert.Same(ObstacleModels.Get(0, ObstacleModels.Cone), ObstacleModels.Get(0, 5));
        Assert.Same(ObstacleModels.Mobile(0), ObstacleModels.Mobile(-3));
        Assert.Same(CharacterModels.Get(0, 1), CharacterModels.Get(42, 1));
        Assert.Same(EnvironmentModels.Ground(0, 6, 8), EnvironmentModels.Ground(-1, 6, 8));
        // Sizes are brought into range and not replaced by a default: 500 becomes MaxSide and 0
        // becomes 1, while environment 2 is kept.
        Assert.Same(EnvironmentModels.Ground(2, EnvironmentModels.MaxSide, 1), EnvironmentModels.Ground(2, 500, 0));

        Assert.Equal(1, log.Count(t => t.Contains("set 7, element 2")));
        Assert.Equal(1, log.Count(t => t.Contains("element -1")));
        Assert.Equal(1, log.Count(t => t.Contains("id 999")));
        Assert.Equal(1, log.Count(t => t.Contains("environment 9")));
        Assert.Equal(1, log.Count(t => t.Contains("obstacle model 5")));
        Assert.Equal(1, log.Count(t => t.Contains("moving obstacle model -3")));
        Assert.Equal(1, log.Count(t => t.Contains("character set 42")));
        Assert.Equal(1, log.Count(t => t.Contains("environment -1")));
        Assert.Equal(1, log.Count(t => t.Contains("500 x 0")));
        // The total catches any extra line that the checks above do not look for.
        Assert.Equal(9, log.Lines.Count);
    }

    [Fact]
    public void GalleryPlacesEveryModelInAHeadlessScene()
    {
        using var host = GameTestHost.Create();
        ClearCaches();
        using var log = new LogCapture();
        int placed = 0;
        // The count is stored by the scene's build callback, so it stays 0 until the scene has
        // been loaded.
        host.Engine.Scenes.Register(ModelGallery.SceneName, 0, _ => placed = ModelGallery.Build(3, 4, 3));
        host.Engine.Scenes.Load(ModelGallery.SceneName);
        host.RunFrames(3);

        Assert.Equal(CarModels.ElementCount + ObstacleModels.ObstacleCount + CharacterModels.VariantCount + ObstacleModels.MobileCount + 9, placed);
        var renderers = SceneObject.FindComponents<MeshRenderer>();
        Assert.All(renderers, r => Assert.False(r.Mesh!.IsEmpty));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryModelBuildsWithoutASkippedPart()
    {
        // A mesh already in a cache would not be built again and could not log a skipped part, so
        // the caches are emptied first.
        ClearCaches();
        using var log = new LogCapture();
        for (int s = 0; s < CarModels.SetCount; s++)
            for (int e = 0; e < CarModels.ElementCount; e++) CarModels.Get(s, e);
        for (int env = 0; env < EnvironmentModels.EnvironmentCount; env++)
        {
            for (int o = 0; o < ObstacleModels.ObstacleCount; o++) ObstacleModels.Get(env, o);
            EnvironmentModels.Ground(env, 7, 12);
            EnvironmentModels.BarrierArm(env);
        }
        for (int c = 0; c < CharacterModels.SetCount; c++)
            for (int v = 0; v < CharacterModels.VariantCount; v++) CharacterModels.Get(c, v);
        for (int m = 0; m < ObstacleModels.MobileCount; m++) ObstacleModels.Mobile(m);
        for (int env = 0; env < EnvironmentModels.EnvironmentCount; env++)
        {
            PropModels.ArrowSign(env);
            PropModels.BuildingSign(env);
        }
        for (int t = 0; t < PropModels.TrafficLightStates; t++) PropModels.TrafficLight(t);
        PropModels.Coin();
        PropModels.ExclamationMark();
        PropModels.Horse();
        var tow = PropModels.TowTruck().Bounds;
        // The tow truck has no footprint to ask for, so its limits are written out: 0.45 and 1.45
        // keep it 0.05 inside the half sides of a 1 x 3 cell space.
        Assert.True(tow.Max.X <= 0.45f && tow.Min.X >= -0.45f && tow.Max.Z <= 1.45f && tow.Min.Z >= -1.45f && tow.Min.Y >= 0f);
        Assert.All(PropModels.IceBlock().Colors!, c => Assert.True(c.A < 1f));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void RepeatedLookupsAllocateNothingEvenForBadIndices()
    {
        void Lookups()
        {
            CarModels.Get(1, CarModels.Van);
            CarModels.ForSetId(3, CarModels.Police);
            CarModels.Get(12, 40);
            ObstacleModels.Get(2, ObstacleModels.Barrel);
            ObstacleModels.Get(2, ObstacleModels.Pedestrian, 1, 2);
            ObstacleModels.Get(-4, 0);
            CharacterModels.Get(3, 2);
            EnvironmentModels.Ground(3, 8, 12);
            EnvironmentModels.Ground(3, 0, 12);
            EnvironmentModels.Look(77);
        }
        // The first round builds the meshes and logs the bad indices, both of which allocate, so
        // it has to run before the counter is read.
        Lookups();
        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // 200 rounds make 2000 lookups, and a single allocation in any of them breaks the zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Lookups();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>Tests that empty or count the process-wide model caches run one after another, never beside each other.</summary>
public static class ModelCaches
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, and xUnit groups classes by this text. A
    /// class that empties or counts the caches joins by naming it in its Collection attribute.
    /// </summary>
    public const string Name = "Model caches";
}

