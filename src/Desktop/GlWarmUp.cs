using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// The GL's first-use work, done while the window's thread waits for the start-up worker: software GL builds its
/// drawing code the first time it meets each texture format and filter, and each shader in each state (several ms
/// each, the very first draw of a process most), which the first frame would otherwise pay on the way to its picture.
/// Each UI step draws one fully transparent quad into a single scissored pixel of the back buffer, which the first
/// frame clears whole before it draws; the 3D steps rehearse a board's first draws (see
/// <see cref="RaylibRenderer.WarmUp"/>). Nothing of it is ever presented, and every state it sets is put back.
/// </summary>
/// <param name="renderer">The renderer, once the worker made it (it only keeps it until the first draw).</param>
/// <param name="firstSceneIs3D">Set by the worker once the first scene is loaded, false at the latest when it ends.</param>
internal sealed class GlWarmUp(Task<RaylibRenderer> renderer, Task<bool> firstSceneIs3D) : IDisposable
{
    private const int Side = 8;
    private int _done;
    private Texture2D _grayAlpha, _colour;

    /// <summary>True once a step of the 3D pass has been done.</summary>
    public bool Reached3D { get; private set; }

    /// <summary>Runs the next step; false once there is none left (or no window to draw in).</summary>
    public bool Step()
    {
        if (!Raylib.IsWindowReady()) return false;
        // Past the UI's steps the worker tells whether the scene has a 3D view: waiting for that is waiting for the
        // worker, which this thread would do anyway.
        bool threeD = _done >= (int)WarmStep.Shaders && firstSceneIs3D.Result && renderer.IsCompletedSuccessfully;
        if (WarmUpOrder.Next(_done++, threeD) is not { } step) return false;
        switch (step)
        {
            case WarmStep.PlainQuad:
                Draw(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                break;
            case WarmStep.TextQuad:
                _grayAlpha = Texture(PixelFormat.UncompressedGrayAlpha);
                Draw(_grayAlpha);
                break;
            case WarmStep.DiscQuad:
                _colour = Texture(PixelFormat.UncompressedR8G8B8A8);
                Draw(_colour);
                break;
            default:
                renderer.Result.WarmUp(step);
                Reached3D = true;
                break;
        }
        return true;
    }

    // A small white texture in the format and filter the UI's own textures of that kind use.
    private static Texture2D Texture(PixelFormat format)
    {
        var image = Raylib.GenImageColor(Side, Side, Color.White);
        if (format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, format);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static void Draw(Texture2D texture)
    {
        Raylib.BeginScissorMode(0, 0, 1, 1);
        try
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, 1, 1), System.Numerics.Vector2.Zero, 0f, new Color(255, 255, 255, 0));
        }
        finally
        {
            // Drawn (the batch is flushed here) and never left clipping the first frame.
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        if (_grayAlpha.Id != 0) Raylib.UnloadTexture(_grayAlpha);
        if (_colour.Id != 0) Raylib.UnloadTexture(_colour);
        _grayAlpha = _colour = default;
        if (renderer.IsCompletedSuccessfully) renderer.Result.EndWarmUp();
    }
}
