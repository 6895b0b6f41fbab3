using CarPark.Desktop.Diff;
using CarPark.Platform.Rendering;
using Raylib_cs;

namespace CarPark.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    private RenderTexture2D _shadowTarget;
    private uint _shadowDepthId;
    private int _shadowSize;

    // What the shadow map in hand was drawn from; the same casters under the same light view reuse it.
    private bool _shadowValid;
    private Matrix4x4 _shadowLightVP;
    private Vector3 _shadowCenter, _shadowDir;
    private float _shadowReach;
    private int _shadowGeneration, _shadowSingles;
    private TexelRect _shadowDirty;

    /// <summary>Above this many moving casters the shadow map is redrawn whole, batched.</summary>
    private const int MaxPartialMovers = 12;

    /// <summary>Draws every shadow caster's depth as seen from the light (an orthographic view over the light's shadow
    /// area, centred where the camera looks at the ground) and returns the light's view-projection for the main pass.</summary>
    private Matrix4x4 DrawShadowMap(RenderWorld world, DrawList draws)
    {
        var light = world.MainLight!;
        EnsureShadowMap(light.ShadowArea);
        var camera = draws.Camera!;
        var center = GroundFocus(camera);
        var dir = Vector3.Normalize(light.Direction);
        float reach = light.ShadowArea;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightCamera = new Camera3D
        {
            Position = Handedness.ToRightHanded(center - dir * reach),
            Target = Handedness.ToRightHanded(center),
            Up = Handedness.ToRightHanded(up),
            FovY = reach,
            Projection = CameraProjection.Orthographic,
        };

        bool same = _stills.Matches(draws, DrawOptions.CastShadows, true, out int moving, out int singles) || !Batching;
        bool full = !_shadowValid || !same || singles != _shadowSingles || _shadowGeneration != _stills.Depth.Generation
            || center != _shadowCenter || dir != _shadowDir || reach != _shadowReach;

        // Under an unchanged light only what moves is redrawn: the texels under it now and under it last frame are
        // cleared and drawn again from the casters that reach them; the rest keeps its depth from earlier frames.
        var redraw = TexelRect.Empty;
        if (!full)
        {
            var dirty = moving > 0 ? MovingArea(draws, _shadowLightVP) : TexelRect.Empty;
            redraw = dirty.Union(_shadowDirty);
            _shadowDirty = dirty;
            if (redraw.IsEmpty) return _shadowLightVP;
            // Many movers (a coin shower) or a wide area: one batched pass over the whole map costs less than
            // drawing each caster under them on its own.
            full = moving > MaxPartialMovers || redraw.Area > _shadowSize * _shadowSize / 3;
        }

        Raylib.BeginTextureMode(_shadowTarget);
        Rlgl.SetClipPlanes(0.5, reach * 2.5);
        Raylib.BeginMode3D(lightCamera);
        var lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (full)
        {
            Raylib.ClearBackground(Raylib_cs.Color.White);
            DrawOpaque(draws, DrawOptions.CastShadows, shadows: false, depthOnly: true, stillMatches: same);
            _shadowDirty = moving > 0 ? MovingArea(draws, lightVP) : TexelRect.Empty;
            ShadowMapsDrawn++;
        }
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(redraw.X0, redraw.Y0, redraw.X1 - redraw.X0, redraw.Y1 - redraw.Y0);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            // Casters under a small area are merged into one buffer this frame; under a wide one, the still buffers
            // drawn clipped cost less than merging most of the board again.
            if (!DrawCastersOver(draws, redraw, lightVP)) DrawOpaque(draws, DrawOptions.CastShadows, shadows: false, depthOnly: true, stillMatches: true);
            Rlgl.DisableScissorTest();
            ShadowAreasDrawn++;
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _shadowLightVP = lightVP;
        _shadowValid = true;
        _shadowCenter = center;
        _shadowDir = dir;
        _shadowReach = reach;
        _shadowGeneration = _stills.Depth.Generation;
        _shadowSingles = singles;
        return lightVP;
    }

    /// <summary>Draws only the casters whose depth reaches into <paramref name="area"/>, the small ones merged into one
    /// buffer this frame: drawing the still buffers, clipped, would run every caster of the board through the GL.
    /// False, drawing nothing, when the still casters there hold over half the still buffers' vertices.</summary>
    private bool DrawCastersOver(DrawList draws, TexelRect area, Matrix4x4 lightVP)
    {
        var items = draws.Items;
        var reaches = Reaches(draws);
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            reaches[i] = (item.Flags & DrawOptions.CastShadows) != 0 && AreaOf(in item, lightVP).Overlaps(area);
        }
        if (!_stills.FewReach(draws, depthOnly: true, reaches)) return false;
        // The light's matrix takes the GL's frame (z mirrored) and is laid out column by column.
        var toClip = Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.Transpose(lightVP);
        float half = _shadowSize * 0.5f;
        var cut = new Cut(true, toClip, area.X0 / half - 1f, area.Y0 / half - 1f, area.X1 / half - 1f, area.Y1 / half - 1f);
        DrawReaching(draws, depthOnly: true, shadows: false, cut);
        return true;
    }

    /// <summary>A rectangle of shadow-map texels, x0 and y0 included, x1 and y1 not.</summary>
    private readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
    {
        public static readonly TexelRect Empty = new(0, 0, 0, 0);
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
        public int Area => IsEmpty ? 0 : (X1 - X0) * (Y1 - Y0);

        public bool Overlaps(TexelRect o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        public TexelRect Union(TexelRect o) => IsEmpty ? o : o.IsEmpty ? this
            : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }

    /// <summary>The texels covered by the casters that moved lately.</summary>
    private TexelRect MovingArea(DrawList draws, Matrix4x4 lightVP)
    {
        var items = draws.Items;
        var area = TexelRect.Empty;
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            if ((item.Flags & DrawOptions.CastShadows) != 0 && !_stills.IsStill(i)) area = area.Union(AreaOf(in item, lightVP));
        }
        return area;
    }

    /// <summary>The texels a draw's bounding box covers seen from the light, with a margin for the rasteriser.</summary>
    private TexelRect AreaOf(in DrawItem item, Matrix4x4 lightVP)
    {
        var box = item.Mesh.Bounds.Transformed(item.World);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var p = Raymath.Vector3Transform(Handedness.ToRightHanded(SceneDiff.Corner(box, c)), lightVP);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        float half = _shadowSize * 0.5f;
        const int margin = 2;
        return new TexelRect(
            Math.Clamp((int)MathF.Floor((x0 + 1f) * half) - margin, 0, _shadowSize),
            Math.Clamp((int)MathF.Floor((y0 + 1f) * half) - margin, 0, _shadowSize),
            Math.Clamp((int)MathF.Ceiling((x1 + 1f) * half) + margin, 0, _shadowSize),
            Math.Clamp((int)MathF.Ceiling((y1 + 1f) * half) + margin, 0, _shadowSize));
    }

    /// <summary>Where the camera's view meets the ground plane (or a point ahead of it when it looks up).</summary>
    private static Vector3 GroundFocus(Camera camera)
    {
        var p = camera.Transform.Position;
        var f = camera.Transform.Forward;
        if (f.Y < -1e-3f)
        {
            float t = -p.Y / f.Y;
            return p + f * MathF.Min(t, 200f);
        }
        return p + f * 10f;
    }

    /// <summary>Texels per world unit the map aims at: about the screen's own density over a board, so a smaller
    /// area gets a smaller, cheaper map with the same sharpness (never above <see cref="ShadowMapSize"/>).</summary>
    private const float ShadowTexelsPerUnit = 32f;

    private void EnsureShadowMap(float area)
    {
        int wanted = (int)MathF.Ceiling(area * ShadowTexelsPerUnit / 64f) * 64;
        int size = Math.Clamp(Math.Min(wanted, ShadowMapSize), 256, 4096);
        if (_shadowDepthId != 0 && _shadowSize == size) return;
        UnloadShadowMap();
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        _shadowDepthId = Rlgl.LoadTextureDepth(size, size, false);
        target.Texture.Width = size;
        target.Texture.Height = size;
        target.Depth.Id = _shadowDepthId;
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, _shadowDepthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) CarPark.Platform.Core.Log.Warning("Shadow map framebuffer is incomplete; shadows may not show");
        Rlgl.DisableFramebuffer();
        _shadowTarget = target;
        _shadowSize = size;
        _shadowValid = false;
    }

    private void UnloadShadowMap()
    {
        if (_shadowDepthId == 0) return;
        Rlgl.UnloadFramebuffer(_shadowTarget.Id);
        Rlgl.UnloadTexture(_shadowDepthId);
        _shadowDepthId = 0;
    }
}
