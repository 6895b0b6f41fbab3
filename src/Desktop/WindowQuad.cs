using CarPark.Desktop.Diff;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// Puts a box of an offscreen image into the same pixels of the window's back buffer as an unblended quad, one texel a
/// pixel. The software GL keeps a quad's drawing code from one launch to the next, where its code for a framebuffer
/// blit into the window (which it draws upside down) is built again in every process: about 20 ms the first time, a
/// stutter in the splash's second frame. Once built, either costs the same.
/// </summary>
internal static class WindowQuad
{
    /// <summary>The back buffer's whole pixels as the UI's frame: the projection the composed target is drawn with.</summary>
    public static void OrthoInBack(int w, int h)
    {
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Queues <paramref name="box"/> of <paramref name="from"/> as a quad onto the same pixels, in the frame
    /// <see cref="OrthoInBack"/> sets, with whatever blending is set.</summary>
    public static void Box(RenderTexture2D from, PixelBox box)
    {
        int h = from.Texture.Height;
        Raylib.DrawTexturePro(from.Texture, new Rectangle(box.X, box.Y, box.Width, -box.Height),
            new Rectangle(box.X, h - box.Y - box.Height, box.Width, box.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Draws <paramref name="box"/> (GL pixels, origin bottom left) of <paramref name="from"/> into the back
    /// buffer; the matrices and the window's viewport are put back, blending is on again after.</summary>
    public static void Draw(RenderTexture2D from, PixelBox box)
    {
        int w = from.Texture.Width, h = from.Texture.Height;
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        OrthoInBack(w, h);
        Rlgl.DisableColorBlend();
        Box(from, box);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
