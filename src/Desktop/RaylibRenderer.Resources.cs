/*
 * Copies the game's meshes, textures and particles into GL objects and holds them until the
 * renderer shuts them down. The two Upload methods answer from a dictionary keyed by the source's
 * Id and create the GL object on a miss, so a draw can ask for its resource each time. Positions
 * and normals pass through Handedness.ToRightHanded, and index order is swapped to match; changing
 * one without the other turns faces inside out. Particles share one mesh of fixed capacity, whose
 * positions and colours DrawParticles rewrites before it draws.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameMesh = CarPark.Platform.Rendering.Mesh;
using GameTexture = CarPark.Platform.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace CarPark.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Version is the source's at upload time; a different one on the next request makes Upload
    /// replace the mesh.
    /// </summary>
    private readonly Dictionary<int, (RlMesh Mesh, int Version)> _meshes = new();
    /// <summary>
    /// Keyed by Id alone: after the first upload the same texture is returned, whatever its source
    /// holds later.
    /// </summary>
    private readonly Dictionary<int, Texture2D> _textures = new();
    private RlMesh _particleMesh;
    /// <summary>
    /// Scratch space for the largest batch, four corners to a quad, so drawing particles allocates
    /// no arrays.
    /// </summary>
    private readonly Vector3[] _particlePositions = new Vector3[ParticleBatch.MaxQuads * 4];
    private readonly RlColor[] _particleColors = new RlColor[ParticleBatch.MaxQuads * 4];

    private RlMesh Upload(GameMesh source)
    {
        if (_meshes.TryGetValue(source.Id, out var cached))
        {
            if (cached.Version == source.Version) return cached.Mesh;
            // The entry is overwritten further down, which would lose the only handle to the old
            // buffers.
            Raylib.UnloadMesh(cached.Mesh);
        }

        // The Alloc calls take their sizes from these counts, so the counts come first.
        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            vertices[i] = Handedness.ToRightHanded(source.Positions[i]);
            normals[i] = Handedness.ToRightHanded(source.Normals[i]);
            uvs[i] = source.Uvs[i];
        }
        if (source.Colors is { } colors)
        {
            mesh.AllocColors();
            var dst = mesh.ColorsAs<RlColor>();
            for (int i = 0; i < colors.Length; i++) dst[i] = ToRl(colors[i]);
        }
        CopyIndicesSwapped(source.Indices, indices);
        // Writes the GL ids into the struct, so the mesh is stored only after this. False asks for
        // static buffers: a changed source gets a new mesh.
        Raylib.UploadMesh(ref mesh, false);
        _meshes[source.Id] = (mesh, source.Version);
        return mesh;
    }

    /// <summary>The mirror reverses winding; swapping two corners keeps front faces front.</summary>
    private static void CopyIndicesSwapped(ReadOnlySpan<ushort> src, Span<ushort> dst)
    {
        // Corners 0,1,2, 0,2,3 become 0,2,1, 0,3,2. Leftover indices that make no full triangle
        // are not copied.
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            dst[i] = src[i];
            dst[i + 1] = src[i + 2];
            dst[i + 2] = src[i + 1];
        }
    }

    private Texture2D Upload(GameTexture source)
    {
        if (_textures.TryGetValue(source.Id, out var cached)) return cached;
        Texture2D texture;
        if (source.Encoded is { } png)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Data == null)
            {
                // The fallback is kept under this source's Id too, so a bad image is decoded and
                // logged once, not at each draw.
                Log.Warning($"Texture '{source.Name}' could not be decoded; using magenta");
                texture = FromPixels(GameTexture.Fallback(source.Name));
            }
            else
            {
                texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
        }
        else
        {
            texture = FromPixels(source);
        }
        Raylib.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _textures[source.Id] = texture;
        return texture;
    }

    /// <summary>
    /// Needs Pixels set, with four bytes (RGBA) for each of Width * Height pixels. The generated
    /// image only provides a buffer of that size to copy over.
    /// </summary>
    private static Texture2D FromPixels(GameTexture source)
    {
        var image = Raylib.GenImageColor(source.Width, source.Height, new RlColor(0, 0, 0, 0));
        var pixels = source.Pixels!;
        fixed (byte* src = pixels) Buffer.MemoryCopy(src, image.Data, pixels.Length, pixels.Length);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private void CreateParticleMesh()
    {
        int verts = ParticleBatch.MaxQuads * 4;
        var mesh = new RlMesh(verts, ParticleBatch.MaxQuads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var batch = new ParticleBatch();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var normals = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < verts; i++)
        {
            uvs[i] = batch.Uvs[i];
            normals[i] = Vector3.UnitY;
        }
        // Quad corners are mirrored like any mesh's, so their winding is swapped as well.
        CopyIndicesSwapped(batch.Indices, mesh.IndicesAs<ushort>());
        // True asks for dynamic buffers, as positions and colours are rewritten for each draw;
        // UVs, normals and indices stay as set here.
        Raylib.UploadMesh(ref mesh, true);
        _particleMesh = mesh;
    }

    /// <summary>Draws the frame's particles; with <paramref name="onlyInBoxes"/> (the view's projection) only the
    /// quads that reach a changed box, in their order, so each box blends as a whole draw would.</summary>
    private void DrawParticles(ParticleBatch batch, Matrix4x4? onlyInBoxes, (float X, float Y, float Width, float Height) view)
    {
        int quads = 0;
        var positions = batch.Positions;
        var colors = batch.Colors;
        for (int q = 0; q < batch.QuadCount; q++)
        {
            int from = q * 4;
            if (onlyInBoxes is { } viewProjection && !_diff.Reaches(new ReadOnlySpan<Vector3>(positions, from, 4), viewProjection, view)) continue;
            // Kept quads are packed to the front: if quads 0 and 2 of three pass, quad 2's corners
            // 8 to 11 land at 4 to 7.
            int to = quads++ * 4;
            for (int k = 0; k < 4; k++)
            {
                _particlePositions[to + k] = Handedness.ToRightHanded(positions[from + k]);
                _particleColors[to + k] = ToRl(colors[from + k]);
            }
        }
        if (quads == 0) return;
        // Made at the first frame with particles: a board opens without any, and its first frame has no time to spare.
        if (_particleMesh.VaoId == 0) CreateParticleMesh();
        int verts = quads * 4;
        Raylib.UpdateMeshBuffer(_particleMesh, RlMesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(_particlePositions, 0, verts), 0);
        Raylib.UpdateMeshBuffer(_particleMesh, RlMesh.VboIdIndexColors, new ReadOnlySpan<RlColor>(_particleColors, 0, verts), 0);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(255, 255, 255, 255);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        // Uniforms keep their values between draws, so those an earlier draw may have set are set
        // again for particles.
        SetFloat(_locFlash, 0f, ref _sentFlash);
        SetFloat(_locGray, 0f, ref _sentGray);
        SetFloat(_locUnlit, 1f, ref _sentUnlit);
        SetFloat(_locRound, 1f, ref _sentRound);
        SetFloat(_locTextured, 0f, ref _sentTextured);
        SetTexTransform(new Vector4(1, 1, 0, 0));
        // A struct copy, so the lower triangle count stays out of _particleMesh. Three quads draw
        // 6 triangles from 12 vertices, and older corners beyond them are not drawn.
        var mesh = _particleMesh;
        mesh.TriangleCount = quads * 2;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        DrawCalls++;
    }

    /// <summary>
    /// Needs the GL context still open. Clearing the dictionaries keeps a later Upload from
    /// returning a freed handle.
    /// </summary>
    private void UnloadResources()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        if (_particleMesh.VaoId != 0) Raylib.UnloadMesh(_particleMesh);   // made at the first frame with particles
    }
}
