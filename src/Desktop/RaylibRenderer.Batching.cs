using CarPark.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace CarPark.Desktop;

/// <summary>
/// Dynamic batching: small opaque meshes with no per-object effect (no texture, flash, grey-out or albedo flash) are
/// transformed on the CPU into a few big vertex buffers each frame and drawn in one call per buffer, their colour baked
/// into the vertices. With a software rasteriser each draw call costs more than thousands of vertices, so a board of
/// several hundred parts becomes a handful of draws. Everything else is drawn one by one.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private const int BatchVertices = 65535;
    private const int BatchIndices = 65535 * 3;
    private const int BatchableMeshVertices = 4096;

    private sealed class Batch
    {
        public RlMesh Mesh;
        public readonly Vector3[] Positions = new Vector3[BatchVertices];
        public readonly Vector3[] Normals = new Vector3[BatchVertices];
        public readonly RlColor[] Colors = new RlColor[BatchVertices];
        public readonly ushort[] Indices = new ushort[BatchIndices];
        public int VertexCount;
        public int IndexCount;
    }

    private readonly List<Batch> _batches = new();
    private int _batchesUsed;

    /// <summary>Batch small opaque meshes into few draws (on by default).</summary>
    public bool Batching { get; set; } = true;

    private static bool Batchable(in DrawItem item) =>
        item.Material.Texture is null && item.Flash == 0f && item.Grayscale == 0f
        && item.FlashColor.R == 0f && item.FlashColor.G == 0f && item.FlashColor.B == 0f
        && (item.Flags & (DrawFlags.Unlit | DrawFlags.Transparent)) == 0 && (item.Flags & DrawFlags.ReceiveShadows) != 0
        && item.Mesh.VertexCount <= BatchableMeshVertices;

    /// <summary>Draws the opaque items that pass <paramref name="want"/>: the batchable ones merged, the others one by one.</summary>
    private void DrawOpaque(DrawList draws, DrawFlags want, bool shadows, bool depthOnly)
    {
        var items = draws.Items;
        _batchesUsed = 0;
        Batch? batch = null;
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            if ((item.Flags & want) != want) continue;
            // Depth needs no colour or effect, so the shadow pass batches every small mesh.
            if (!Batching || !(depthOnly ? item.Mesh.VertexCount <= BatchableMeshVertices : Batchable(in item)))
            {
                if (depthOnly) DrawDepth(in item);
                else Draw(in item, shadows);
                continue;
            }
            var mesh = item.Mesh;
            if (batch is null || batch.VertexCount + mesh.VertexCount > BatchVertices || batch.IndexCount + mesh.Indices.Length > BatchIndices)
            {
                if (batch is not null) FlushBatch(batch, depthOnly);
                batch = NextBatch();
            }
            Append(batch, in item, depthOnly);
        }
        if (batch is not null) FlushBatch(batch, depthOnly);
    }

    private Batch NextBatch()
    {
        if (_batchesUsed == _batches.Count)
        {
            var b = new Batch();
            var mesh = new RlMesh(BatchVertices, BatchIndices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
            b.Mesh = mesh;
            _batches.Add(b);
        }
        var batch = _batches[_batchesUsed++];
        batch.VertexCount = 0;
        batch.IndexCount = 0;
        return batch;
    }

    private static void Append(Batch batch, in DrawItem item, bool depthOnly)
    {
        var mesh = item.Mesh;
        var world = item.World;
        int start = batch.VertexCount;
        var positions = mesh.Positions;
        int count = positions.Length;
        var dstPos = batch.Positions;
        for (int v = 0; v < count; v++)
        {
            var p = Vector3.Transform(positions[v], world);
            dstPos[start + v] = new Vector3(p.X, p.Y, -p.Z);
        }
        if (!depthOnly)
        {
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var normals = mesh.Normals;
            var dstNormals = batch.Normals;
            var colors = mesh.Colors;
            var dstColors = batch.Colors;
            var tint = item.Color;
            var flat = ToRl(tint);
            for (int v = 0; v < count; v++)
            {
                // Not normalised here: the vertex shader normalises every normal anyway.
                var n = Vector3.TransformNormal(normals[v], normalMatrix);
                dstNormals[start + v] = new Vector3(n.X, n.Y, -n.Z);
                dstColors[start + v] = colors is null ? flat : ToRl(colors[v] * tint);
            }
        }
        // The z mirror reverses winding, and so does a mirroring model matrix: swap corners for either, not both.
        bool swap = world.GetDeterminant() >= 0;
        var src = mesh.Indices;
        var dst = batch.Indices;
        int at = batch.IndexCount;
        for (int k = 0; k + 2 < src.Length; k += 3)
        {
            dst[at + k] = (ushort)(start + src[k]);
            dst[at + k + 1] = (ushort)(start + (swap ? src[k + 2] : src[k + 1]));
            dst[at + k + 2] = (ushort)(start + (swap ? src[k + 1] : src[k + 2]));
        }
        batch.VertexCount += count;
        batch.IndexCount += src.Length;
    }

    private void FlushBatch(Batch batch, bool depthOnly)
    {
        if (batch.IndexCount == 0) return;
        var mesh = batch.Mesh;
        int verts = batch.VertexCount;
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(batch.Positions, 0, verts), 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(batch.Indices, 0, batch.IndexCount), 0);
        mesh.TriangleCount = batch.IndexCount / 3;
        if (depthOnly)
        {
            Raylib.DrawMesh(mesh, _depthMaterial, Matrix4x4.Identity);
        }
        else
        {
            Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, new ReadOnlySpan<Vector3>(batch.Normals, 0, verts), 0);
            Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, new ReadOnlySpan<RlColor>(batch.Colors, 0, verts), 0);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(255, 255, 255, 255);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
            SetFloat(_locFlash, 0f, ref _sentFlash);
            SetFloat(_locGray, 0f, ref _sentGray);
            SetFloat(_locUnlit, 0f, ref _sentUnlit);
            SetFloat(_locRound, 0f, ref _sentRound);
            SetFloat(_locTextured, 0f, ref _sentTextured);
            if (_sentAlbedo != Vector3.Zero)
            {
                _sentAlbedo = Vector3.Zero;
                Raylib.SetShaderValue(_shader, _locAlbedoAdd, Vector3.Zero, ShaderUniformDataType.Vec3);
            }
            SetTexTransform(new Vector4(1, 1, 0, 0));
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        }
        DrawCalls++;
    }

    private void DrawDepth(in DrawItem item)
    {
        Raylib.DrawMesh(Upload(item.Mesh), _depthMaterial, Matrix4x4.Transpose(Handedness.ToRightHanded(item.World)));
        DrawCalls++;
    }

    private void UnloadBatches()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
    }
}
