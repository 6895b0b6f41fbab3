using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>
/// An image for materials and sprites: a PNG read from assets/ (decoded by the renderer), or RGBA pixels drawn in code.
/// A texture that cannot be read is the magenta fallback, so a missing picture shows loudly but never breaks a frame.
/// </summary>
public sealed class Texture
{
    [KeptAcrossLaunches("ids only need to be unique within the process")]
    private static int _nextId;
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private Texture(string name, int width, int height, byte[]? pixels, byte[]? encoded, bool fallback)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Encoded = encoded;
        IsFallback = fallback;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>Size in pixels; 0 for a PNG until the renderer decodes it.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, rows from the top, when made in code (or the fallback).</summary>
    public byte[]? Pixels { get; }

    /// <summary>The PNG file's bytes, when read from assets/.</summary>
    public byte[]? Encoded { get; }

    /// <summary>True for the magenta stand-in of a texture that could not be read.</summary>
    public bool IsFallback { get; }

    /// <summary>Smooth (bilinear) sampling; off for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    public static readonly Color FallbackColor = Color.Magenta;

    /// <summary>A texture from RGBA pixels (rows from the top); a size that does not match the pixels gives the fallback.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            Log.Warning($"Texture '{name}': {rgba.Length} bytes do not make {width} x {height} RGBA pixels; using magenta");
            return Fallback(name);
        }
        return new Texture(name, width, height, rgba, null, false);
    }

    /// <summary>A texture of one colour (a plain sprite).</summary>
    public static Texture Solid(string name, Color color)
    {
        var px = new byte[4];
        Fill(px, color);
        return new Texture(name, 1, 1, px, null, false);
    }

    /// <summary>Reads a PNG under assets/ (cached per engine: every material naming a file shares one texture).</summary>
    public static Texture Load(string path) => Engine.Current.Rendering.Textures.Load(path);

    internal static Texture Read(AssetFolder assets, string path)
    {
        if (!assets.Exists(path))
        {
            Log.Warning($"Texture '{path}' not found under assets/; using magenta");
            return Fallback(path);
        }
        var bytes = assets.ReadBytes(path);
        if (bytes is null) return Fallback(path);
        if (bytes.Length < PngSignature.Length || !bytes.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature))
        {
            Log.Warning($"Texture '{path}' is not a PNG file; using magenta");
            return Fallback(path);
        }
        return new Texture(path, 0, 0, null, bytes, false);
    }

    /// <summary>The stand-in for an unreadable texture: 2 x 2 magenta pixels.</summary>
    public static Texture Fallback(string name)
    {
        var px = new byte[16];
        Fill(px, FallbackColor);
        return new Texture(name, 2, 2, px, null, true);
    }

    private static void Fill(byte[] px, Color c)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = ToByte(c.R);
            px[i + 1] = ToByte(c.G);
            px[i + 2] = ToByte(c.B);
            px[i + 3] = ToByte(c.A);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
