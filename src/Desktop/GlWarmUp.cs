using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// The GL's first-use work, done while the window's thread waits for the start-up worker: software GL builds its
/// drawing code the first time it meets each texture format and filter (several ms for the very first draw of a
/// process), which the first frame would otherwise pay on the way to its picture. Each UI step draws one fully
/// transparent quad into a single scissored pixel of the back buffer, which the first frame clears whole before it
/// draws; nothing of it is ever presented, and every state it sets is put back. The last step compiles the 3D
/// pass's shaders, which a board's first frame would, once the worker has made the renderer (it needs no GL, and the
/// worker only keeps it until the first draw).
/// </summary>
internal sealed class GlWarmUp(Task<RaylibRenderer> renderer) : IDisposable
{
    private const int Side = 8;
    private int _next;
    private Texture2D _grayAlpha, _colour;

    /// <summary>Runs the next step; false once there is none left (or no window to draw in).</summary>
    public bool Step()
    {
        if (!Raylib.IsWindowReady()) return false;
        switch (_next++)
        {
            // The UI's three texture kinds: the plain white texture of boxes, text atlases, the rounded-box disc.
            case 0:
                Draw(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                return true;
            case 1:
                _grayAlpha = Texture(PixelFormat.UncompressedGrayAlpha);
                Draw(_grayAlpha);
                return true;
            case 2:
                _colour = Texture(PixelFormat.UncompressedR8G8B8A8);
                Draw(_colour);
                return true;
            case 3:
                if (renderer.IsCompletedSuccessfully) renderer.Result.PrepareShaders();
                return false;
            default:
                return false;
        }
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
    }
}
