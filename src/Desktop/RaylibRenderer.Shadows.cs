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

    // The texels under the casters that move this frame and under those that moved last frame, caster by caster
    // (merged where they overlap), and the boxes redrawn this frame.
    private BoxList _shadowNow = new(MaxShadowBoxes, ShadowBoxSlack), _shadowThen = new(MaxShadowBoxes, ShadowBoxSlack);
    private readonly BoxList _shadowRedraw = new(MaxShadowBoxes, ShadowBoxSlack);
    private readonly Vector4[] _shadowCutBoxes = new Vector4[MaxShadowBoxes];

    /// <summary>Keep the shadow map from frame to frame and redraw it only under the casters that move (on by
    /// default); off, it is drawn whole every frame, as a check of the kept one wants.</summary>
    public bool KeepShadowMap { get; set; } = true;

    /// <summary>Most boxes of the shadow map redrawn in one frame; more are merged into these.</summary>
    private const int MaxShadowBoxes = 8;

    /// <summary>Texels a box merged from two may cover beyond them.</summary>
    private const int ShadowBoxSlack = 32 * 32;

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
        bool full = !_shadowValid || !KeepShadowMap || !same || singles != _shadowSingles || _shadowGeneration != _stills.Depth.Generation
            || center != _shadowCenter || dir != _shadowDir || reach != _shadowReach;

        // Under an unchanged light only what moves is redrawn: the texels under each mover now and under it last
        // frame are cleared and drawn again from the casters that reach them; the rest keeps its depth from earlier
        // frames.
        var redraw = _shadowRedraw;
        if (!full)
        {
            MovingAreas(draws, _shadowLightVP, moving, _shadowNow);
            redraw.Clear();
            redraw.AddAll(_shadowNow);
            redraw.AddAll(_shadowThen);
            (_shadowThen, _shadowNow) = (_shadowNow, _shadowThen);
            if (redraw.Count == 0) return _shadowLightVP;
            // A wide area (a coin shower over the board): one batched pass over the whole map costs less.
            full = redraw.Area > _shadowSize * _shadowSize / 3;
        }

        Raylib.BeginTextureMode(_shadowTarget);
        Rlgl.SetClipPlanes(0.5, reach * 2.5);
        Raylib.BeginMode3D(lightCamera);
        var lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (full)
        {
            Raylib.ClearBackground(Raylib_cs.Color.White);
            DrawOpaque(draws, DrawOptions.CastShadows, shadows: false, depthOnly: true, stillMatches: same);
            MovingAreas(draws, lightVP, moving, _shadowThen);
            ShadowMapsDrawn++;
        }
        else
        {
            // Each box is cleared, then the casters that reach any of them are drawn once, clipped to one box around
            // all: between the boxes a still caster drawn again writes the very depth the map holds there (the test
            // keeps the nearest), and a mover lies wholly inside its own box.
            Rlgl.EnableScissorTest();
            for (int i = 0; i < redraw.Count; i++)
            {
                var box = redraw[i];
                Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
                Raylib.ClearBackground(Raylib_cs.Color.White);
            }
            var union = redraw.Union;
            Rlgl.Scissor(union.X, union.Y, union.Width, union.Height);
            // Casters under small areas are merged into one buffer this frame; under wide ones, the still buffers
            // drawn clipped cost less than merging most of the board again.
            if (!DrawCastersOver(draws, redraw, lightVP)) DrawOpaque(draws, DrawOptions.CastShadows, shadows: false, depthOnly: true, stillMatches: true);
            Rlgl.DisableScissorTest();
            ShadowAreasDrawn++;
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        if (FinishAfterShadowMap) FinishGl();
        _shadowLightVP = lightVP;
        _shadowValid = true;
        _shadowCenter = center;
        _shadowDir = dir;
        _shadowReach = reach;
        _shadowGeneration = _stills.Depth.Generation;
        _shadowSingles = singles;
        return lightVP;
    }

    /// <summary>Draws only the casters whose depth reaches into one of <paramref name="boxes"/>, the small ones merged
    /// into one buffer this frame without their triangles outside every box: drawing the still buffers, clipped, would
    /// run every caster of the board through the GL. False, drawing nothing, when the still casters there hold over
    /// half the still buffers' vertices.</summary>
    private bool DrawCastersOver(DrawList draws, BoxList boxes, Matrix4x4 lightVP)
    {
        var items = draws.Items;
        var reaches = Reaches(draws);
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            reaches[i] = (item.Flags & DrawOptions.CastShadows) != 0 && Meets(boxes, AreaOf(in item, lightVP));
        }
        if (!_stills.FewReach(draws, depthOnly: true, reaches)) return false;
        // The light's matrix takes the GL's frame (z mirrored) and is laid out column by column.
        var toClip = Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.Transpose(lightVP);
        float half = _shadowSize * 0.5f;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            _shadowCutBoxes[i] = new Vector4(b.X / half - 1f, b.Y / half - 1f, (b.X + b.Width) / half - 1f, (b.Y + b.Height) / half - 1f);
        }
        var cut = new Cut(true, toClip, _shadowCutBoxes, boxes.Count);
        DrawReaching(draws, depthOnly: true, shadows: false, cut);
        return true;
    }

    private static bool Meets(BoxList boxes, PixelBox area) =>
        !area.IsEmpty && boxes.Meets(area.X, area.Y, area.X + area.Width, area.Y + area.Height, 0f);

    /// <summary>Fills <paramref name="into"/> with the texels under each caster that moved lately.</summary>
    private void MovingAreas(DrawList draws, Matrix4x4 lightVP, int moving, BoxList into)
    {
        into.Clear();
        if (moving == 0) return;
        var items = draws.Items;
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            if ((item.Flags & DrawOptions.CastShadows) != 0 && !_stills.IsStill(i)) into.Add(AreaOf(in item, lightVP));
        }
    }

    /// <summary>The texels a draw's bounding box covers seen from the light, with a margin for the rasteriser.</summary>
    private PixelBox AreaOf(in DrawItem item, Matrix4x4 lightVP)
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
        return PixelBox.FromEdges(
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
        var target = LoadDepthTarget(size);
        _shadowDepthId = target.Depth.Id;
        if (!Rlgl.FramebufferComplete(target.Id)) CarPark.Platform.Core.Log.Warning("Shadow map framebuffer is incomplete; shadows may not show");
        _shadowTarget = target;
        _shadowSize = size;
        _shadowValid = false;
    }

    /// <summary>A square target of a depth texture alone, as the shadow map is drawn into and then sampled.</summary>
    private static RenderTexture2D LoadDepthTarget(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        target.Texture.Width = size;
        target.Texture.Height = size;
        target.Depth.Id = depth;
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    private void UnloadShadowMap()
    {
        if (_shadowDepthId == 0) return;
        Rlgl.UnloadFramebuffer(_shadowTarget.Id);
        Rlgl.UnloadTexture(_shadowDepthId);
        _shadowDepthId = 0;
    }
}
