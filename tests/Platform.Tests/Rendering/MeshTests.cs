/*
 * Checks that built meshes have the expected size, facing and emptiness. Make turns a shape name
 * from Shapes into a mesh, and one theory compares its counts and bounds and hands its triangles
 * to AssertWoundOutward. The composite test reuses that check on slices of a merged mesh, where
 * colours, placement and mirroring meet. The remaining tests cover meshes with no area, up to the
 * renderer leaving them out of its draw list. A headless host lives as long as the test instance
 * and supplies the engine that the drawing test runs.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so scene objects added by one
    /// case do not reach the next.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts follow from how faces share vertices. A box has 6 faces of 4 vertices and 2
    /// triangles: 24 and 12. An 8-sided cylinder has 8 * 2 side triangles and two caps of 8 - 2
    /// each: 28. The sphere is a grid of (8 + 1) * (6 + 1) = 63 vertices, and its 96 triangles lose
    /// 8 at each pole, leaving 80. A wedge has three quads and two triangles: 3 * 4 + 2 * 3 = 18
    /// vertices, 3 * 2 + 2 = 8 triangles.
    /// </summary>
    public static TheoryData<string, int, int, Vector3> Shapes => new()
    {
        // name, vertices, triangles, bounds size
        { "box", 24, 12, new Vector3(1, 2, 3) },
        { "rounded box", 24, 44, new Vector3(1, 2, 3) },
        { "cylinder 8", 16, 16 + 2 * 6, new Vector3(1, 2, 1) },
        { "cylinder 16", 32, 32 + 2 * 14, new Vector3(1, 2, 1) },
        { "cone", 8 * 3 + 9, 8 + 8, new Vector3(1, 2, 1) },
        { "sphere", 9 * 7, 8 * 6 * 2 - 16, new Vector3(1, 1, 1) },
        { "capsule", 9 * 8, 8 * 7 * 2 - 16, new Vector3(1, 2, 1) },
        { "wedge", 18, 8, new Vector3(1, 2, 3) },
    };

    private static Mesh Make(string shape) => Meshes.Build(shape, b =>
    {
        switch (shape)
        {
            case "box": b.AddBox(Vector3.Zero, new Vector3(1, 2, 3)); break;
            case "rounded box": b.AddRoundedBox(Vector3.Zero, new Vector3(1, 2, 3), 0.2f); break;
            case "cylinder 8": b.AddCylinder(Vector3.Zero, 0.5f, 2f, 8); break;
            case "cylinder 16": b.AddCylinder(Vector3.Zero, 0.5f, 2f, 16); break;
            // The cone is placed by its base: starting at y = -1 with height 2 it spans -1 to 1,
            // which puts its bounds centre at zero as the shared check demands.
            case "cone": b.AddCone(new Vector3(0, -1, 0), 0.5f, 2f, 8); break;
            case "sphere": b.AddSphere(Vector3.Zero, 0.5f, 8, 6); break;
            // The 2 is the whole height with both round ends included, since the expected bounds
            // are 2 high.
            case "capsule": b.AddCapsule(Vector3.Zero, 0.5f, 2f, 8, 6); break;
            case "wedge": b.AddWedge(Vector3.Zero, new Vector3(1, 2, 3)); break;
        }
    });

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesHaveTheirCountsBoundsAndOutwardFaces(string shape, int vertices, int triangles, Vector3 size)
    {
        var mesh = Make(shape);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f, $"size {mesh.Bounds.Size}");
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1e-4f, $"centre {mesh.Bounds.Center}");
        Assert.False(mesh.IsEmpty);
        // The mean of the vertices lies inside a convex shape. The bounds centre would not do for
        // a wedge filling half its box: the slope passes through that point, and the outward test
        // would give zero there.
        var inside = Vector3.Zero;
        foreach (var v in mesh.Positions) inside += v / mesh.VertexCount;
        AssertWoundOutward(mesh, inside);
    }

    /// <summary>Every shape here is convex around its centre: each triangle, wound clockwise seen from outside,
    /// has cross(b - a, c - a) pointing away from the centre. A flipped triangle would be culled on screen.</summary>
    private static void AssertWoundOutward(Mesh mesh, Vector3 center)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Checked first because a triangle without area has a zero cross product, which the
            // next assertion would misreport as facing inwards.
            Assert.True(face.LengthSquared() > 1e-12f, $"{mesh.Name}: triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - center) > 0, $"{mesh.Name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void CompositeMergesPlacedColouredPartsIntoOneMeshAndKeepsMirroredPartsOutward()
    {
        var b = new MeshBuilder { Color = Color.Red };
        b.AddBox(Vector3.Zero, Vector3.One);
        b.Color = Color.Blue;
        // A negative scale on one axis reverses the winding of what is added, so the builder has
        // to turn those triangles back for the outward check below to pass.
        b.Place(new Vector3(3, 0, 0), new Vector3(0, 0, 90), new Vector3(-1, 1, 1)); // mirrored
        b.AddCylinder(Vector3.Zero, 0.5f, 1f, 8);
        b.ResetPlacement();
        b.Append(Meshes.Box, Matrix4x4.CreateTranslation(-3, 0, 0), Color.Green);
        var mesh = b.Build("Composite");

        // Parts keep the order they were added in: vertices 0 to 23 are red, 24 to 39 blue and 40
        // to 63 green, which is why the colour checks look at 24 and 39.
        Assert.Equal(24 + 16 + 24, mesh.VertexCount);
        Assert.NotNull(mesh.Colors);
        Assert.Equal(Color.Red, mesh.Colors![0]);
        Assert.Equal(Color.Blue, mesh.Colors[24]);
        Assert.Equal(Color.Blue, mesh.Colors[39]);
        Assert.Equal(Color.Green, mesh.Colors[^1]);
        Assert.Equal(new Vector3(-3.5f, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(3.5f, mesh.Bounds.Max.X, 4);
        // Each part is convex around its own centre.
        foreach (var (first, count, centre) in new[] { (0, 12, Vector3.Zero), (12, 28, new Vector3(3, 0, 0)), (40, 12, new Vector3(-3, 0, 0)) })
        {
            // The slice keeps the full vertex arrays and narrows only the indices, which still
            // point into them. For the cylinder, triangles 12 to 39 are indices 36 up to 120.
            var part = new Mesh("part", mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices[(first * 3)..((first + count) * 3)]);
            AssertWoundOutward(part, centre);
        }
        // A builder whose colour is not set yields no colour array at all, rather than one filled
        // with a default.
        Assert.Null(Meshes.Build("Plain", x => x.AddBox(Vector3.Zero, Vector3.One)).Colors);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    public void ZeroSizePartIsSkippedWithOneLineAndNeverDrawn(string shape)
    {
        // Capturing starts before the build, so a line logged there counts together with those
        // logged while drawing.
        using var log = new LogCapture();
        var mesh = Meshes.Build("Nothing", b =>
        {
            // One flat axis, a zero radius and a negative radius are the three ways of having no
            // volume tried here.
            if (shape == "box") b.AddBox(Vector3.Zero, new Vector3(1, 0, 1));
            else if (shape == "cylinder") b.AddCylinder(Vector3.Zero, 0f, 1f);
            else b.AddSphere(Vector3.Zero, -1f);
        });
        Assert.True(mesh.IsEmpty);
        Assert.Equal(0, mesh.VertexCount);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        var r = new SceneObject("Flat").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        _host.RunFrames(3);
        // Building the list twice more after three frames gives a repeated warning the chance to
        // show; the count below must still be one.
        _host.Engine.Rendering.BuildDrawList();
        _host.Engine.Rendering.BuildDrawList();
        Assert.Equal(0, _host.Engine.Rendering.Draws.Count);
        Assert.Equal(1, log.Count(t => t.Contains("no volume") || t.Contains("no area")));
    }

    [Fact]
    public void MeshOfOnlyALineIsEmptyButAFlatPlaneIsNot()
    {
        // Three distinct points on one line: the indices form a triangle, but its area is zero.
        // Emptiness therefore depends on area, not on the triangle count, and a plane without
        // thickness still counts as drawable.
        var line = new Mesh("Line", [Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2], new Vector3[3], new Vector2[3], [0, 1, 2]);
        Assert.True(line.IsEmpty);
        Assert.False(Meshes.Plane.IsEmpty);
        Assert.True(new Mesh("None", [], [], [], []).IsEmpty);
    }
}
