using CarPark.Platform.Rendering;
using Raylib_cs;

namespace CarPark.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    private RenderTexture2D _shadowTarget;
    private uint _shadowDepthId;
    private int _shadowSize;

    /// <summary>Draws every shadow caster's depth as seen from the light (an orthographic view over the light's shadow
    /// area, centred where the camera looks at the ground) and returns the light's view-projection for the main pass.</summary>
    private Matrix4x4 DrawShadowMap(RenderWorld world, DrawList draws)
    {
        EnsureShadowMap();
        var light = world.MainLight!;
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

        Raylib.BeginTextureMode(_shadowTarget);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(0.5, reach * 2.5);
        Raylib.BeginMode3D(lightCamera);
        var lightView = Rlgl.GetMatrixModelview();
        var lightProjection = Rlgl.GetMatrixProjection();
        DrawOpaque(draws, DrawFlags.CastShadows, shadows: false, depthOnly: true);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return Raymath.MatrixMultiply(lightView, lightProjection);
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

    private void EnsureShadowMap()
    {
        int size = Math.Clamp(ShadowMapSize, 256, 4096);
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
    }

    private void UnloadShadowMap()
    {
        if (_shadowDepthId == 0) return;
        Rlgl.UnloadFramebuffer(_shadowTarget.Id);
        Rlgl.UnloadTexture(_shadowDepthId);
        _shadowDepthId = 0;
    }
}
