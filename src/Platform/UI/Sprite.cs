using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

public enum SpriteKind { White, Rounded, Circle, Texture, Missing }

/// <summary>What an image draws: a plain or rounded box drawn by the backend, or a PNG from the assets folder.
/// A PNG that is missing or unreadable draws as a plain box (one log line per file).</summary>
public sealed class Sprite
{
    [KeptAcrossLaunches("sprites keyed by their file path; the same path loads the same picture")]
    private static readonly Dictionary<string, Sprite> ByPath = new(StringComparer.Ordinal);
    [KeptAcrossLaunches("generated shapes keyed by their radius")]
    private static readonly Dictionary<float, Sprite> RoundedByRadius = new();
    [KeptAcrossLaunches("ids only need to be unique within the process")]
    private static int _nextId;

    private Sprite(SpriteKind kind, string? path, float radius, int width, int height, Vector4 border)
    {
        Kind = kind;
        AssetPath = path;
        Radius = radius;
        Width = width;
        Height = height;
        Border = border;
        Id = Interlocked.Increment(ref _nextId);
    }

    public SpriteKind Kind { get; }
    public string? AssetPath { get; }

    /// <summary>Corner radius of a rounded box, in canvas units (the backend scales it to pixels).</summary>
    public float Radius { get; }

    /// <summary>Pixel size of the PNG (0 for built-in boxes).</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top. Zero stretches the whole picture.</summary>
    public Vector4 Border { get; }

    public bool IsNineSlice => Border != Vector4.Zero;
    public int Id { get; }

    public static readonly Sprite White = new(SpriteKind.White, null, 0, 0, 0, Vector4.Zero);
    public static readonly Sprite Circle = new(SpriteKind.Circle, null, 0, 0, 0, Vector4.Zero);

    /// <summary>A box with round corners of this radius (canvas units); one shared sprite per radius.</summary>
    public static Sprite Rounded(float radius)
    {
        radius = float.IsNaN(radius) ? 0 : MathF.Max(0, radius);
        lock (RoundedByRadius)
        {
            if (!RoundedByRadius.TryGetValue(radius, out var s)) RoundedByRadius[radius] = s = new Sprite(SpriteKind.Rounded, null, radius, 0, 0, Vector4.Zero);
            return s;
        }
    }

    /// <summary>A PNG under the assets folder, e.g. "ui/coin.png"; loaded once per path.</summary>
    public static Sprite FromAsset(string relativePath, Vector4 border = default)
    {
        lock (ByPath)
        {
            string key = border == Vector4.Zero ? relativePath : relativePath + "|" + border;
            if (ByPath.TryGetValue(key, out var cached)) return cached;
            var assets = Engine.HasCurrent ? Engine.Current.Assets : new AssetFolder(null);
            Sprite sprite;
            if (TryReadPngSize(assets.PathOf(relativePath), out int w, out int h, out string? problem))
                sprite = new Sprite(SpriteKind.Texture, relativePath, 0, w, h, border);
            else
            {
                Log.Warning($"Sprite '{relativePath}' {problem}; drawing a plain rectangle");
                sprite = new Sprite(SpriteKind.Missing, relativePath, 0, 0, 0, Vector4.Zero);
            }
            ByPath[key] = sprite;
            return sprite;
        }
    }

    /// <summary>Reads the size from a PNG's header, which also proves the file is a PNG.</summary>
    internal static bool TryReadPngSize(string path, out int width, out int height, out string? problem)
    {
        width = height = 0;
        problem = null;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
            {
                problem = "is not a PNG";
                return false;
            }
            width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            if (width > 0 && height > 0) return true;
            problem = "has no size";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "could not be read";
            return false;
        }
    }

    public override string ToString() => AssetPath ?? Kind.ToString();
}
