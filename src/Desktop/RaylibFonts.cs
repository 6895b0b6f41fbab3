using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.UI;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// The UI's fonts through Raylib: one metrics load per face (advances per unit size, which layout reads), and glyph
/// atlases at the pixel sizes drawn, cached for the run and never rebuilt per frame. A face whose file is missing
/// falls back to Raylib's built-in font, with one log line. Measuring needs no window: a face's advances come from
/// its rasterised glyphs, and its first texture is made when it is first drawn, so the scene can be built and laid
/// out on a worker while the window opens.
/// </summary>
public sealed unsafe class RaylibFonts : IFontMetrics, IDisposable
{
    private const int MetricsSize = 64;

    private sealed class Face
    {
        public required UiFont Font;
        public required string? Path;
        /// <summary>The checked file, read once: every atlas size is loaded from it.</summary>
        public byte[]? Data;
        public readonly float[] Latin = new float[256];
        public readonly Dictionary<int, float> Other = new();
        /// <summary>The atlases by pixel size; the metrics size's stands in without a texture (id 0) until it is
        /// drawn (<see cref="Pending"/>), so choosing a size sees the same atlases either way.</summary>
        public readonly Dictionary<int, Font> Atlases = new();
        /// <summary>The metrics-size glyphs whose texture is made when text is first drawn from them.</summary>
        public Rasterised? Pending;
        public bool Missing;
    }

    // Raylib's padding around each glyph of a TrueType atlas, as its own loader sets it.
    private const int TtfPadding = 4;

    /// <summary>A face's metrics-size glyphs, rasterised and packed into an atlas image off the main thread; only the
    /// texture upload is left for the main thread.</summary>
    public sealed class Rasterised
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal Raylib_cs.Image Atlas;
        internal int Count;
        internal byte[]? Data;
        internal int Size = MetricsSize;

        internal void Free()
        {
            if (Glyphs is null) return;
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
            Glyphs = null;
        }
    }

    private readonly Dictionary<int, Face> _faces = new();
    private readonly int[] _codepoints;
    private readonly AssetFolder _assets;
    private Task<Dictionary<string, Rasterised>>? _ahead;
    private int _loadsThisFrame;
    private int _frame = -1;

    private readonly Task? _windowOpen;

    /// <param name="assets">The folder the font files are found in.</param>
    /// <param name="ahead">Faces rasterised ahead by <see cref="RasteriseAhead"/>, taken when each is first loaded.</param>
    /// <param name="windowOpen">Done once the window has opened, when the fonts are made before it is (null: it is
    /// open already): only a missing face waits for it, to measure with the built-in font made with the window.</param>
    public RaylibFonts(AssetFolder assets, Task<Dictionary<string, Rasterised>>? ahead = null, Task? windowOpen = null)
    {
        _assets = assets;
        _codepoints = FontCharset.Codepoints.ToArray();
        _ahead = ahead;
        _windowOpen = windowOpen;
    }

    /// <summary>Rasterises these faces at the metrics size on a worker, as the font loader would (no GL: it may run
    /// while the window opens). A file that is missing or does not load is left out, for the loader to report.
    /// Each face on a worker of its own: they take about as long each, and the first layout waits for both.</summary>
    public static Task<Dictionary<string, Rasterised>> RasteriseAhead(AssetFolder assets, params UiFont[] fonts) =>
        ReadAhead.EachOnItsOwn(fonts.Select(f => assets.PathOf(f.AssetPath)),
            static path => FontFile.ReadChecked(path, out _) is { } bytes ? Rasterise(bytes, FontCharset.Codepoints.ToArray()) : null);

    // A face's glyphs at a pixel size packed into an atlas image, as the font loader makes them but without the
    // texture (no GL, any thread); null when the file does not load.
    private static Rasterised? Rasterise(byte[] bytes, int[] codepoints, int px = MetricsSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cp = codepoints) glyphs = Raylib.LoadFontData(data, bytes.Length, px, cp, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, px, TtfPadding, 0);
        // The glyph images become cut-outs of the atlas, as the loader leaves them.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length, Data = bytes, Size = px };
    }

    // The font drawn from rasterised glyphs, its texture made now (the GL thread); the image is let go either way.
    private static Font WithTexture(Rasterised r)
    {
        var font = new Font { BaseSize = r.Size, GlyphCount = r.Count, GlyphPadding = TtfPadding, Glyphs = r.Glyphs, Recs = r.Recs, Texture = Raylib.LoadTextureFromImage(r.Atlas) };
        Raylib.UnloadImage(r.Atlas);
        r.Glyphs = null;
        return font;
    }

    /// <summary>Rasterises here (a worker: no GL) the new atlas sizes a first draw asks for, in the order it asks:
    /// as many as a frame loads, so that draw only makes their textures. A size the draw does not ask for after all
    /// costs only this work; the picture is the same either way.</summary>
    /// <param name="wanted">Each text's face, pixel size and whether it wants its exact size, in drawing order.</param>
    public void RasteriseFirst(IReadOnlyList<(UiFont Font, float PixelSize, bool Exact)> wanted)
    {
        int loads = 0;
        foreach (var (font, pixelSize, exact) in wanted)
        {
            var f = FaceOf(font);
            if (f.Missing || f.Data is null) continue;
            int px = SizeFor(f, pixelSize, exact);
            if (px == MetricsSize || f.Atlases.ContainsKey(px) || _sized.ContainsKey((font.Id, px))) continue;
            if (Rasterise(f.Data, _codepoints, px) is { } r) _sized[(font.Id, px)] = r;
            if (++loads == LoadsPerFrame) return;
        }
    }

    // Atlas sizes rasterised ahead by RasteriseFirst, by face id and pixel size, until a draw asks for them.
    private readonly Dictionary<(int Font, int Px), Rasterised> _sized = new();

    // The face rasterised ahead for this file; null when none was (it is then rasterised here).
    private Rasterised? TakeAhead(string path)
    {
        var ready = ReadAhead.Result(ref _ahead);
        return ready is not null && ready.Remove(path, out var r) ? r : null;
    }

    // The metrics-size atlas's texture, when text is first drawn from it (the GL thread): most screens draw none of
    // their text at that size, and a first frame has no time for a texture it does not draw. A texture that cannot be
    // made leaves the face on the built-in font.
    private Font Drawable(Face f, Font atlas)
    {
        if (atlas.Texture.Id != 0 || f.Pending is null) return atlas;
        UploadPending(f);
        return f.Missing ? Raylib.GetFontDefault() : f.Atlases[MetricsSize];
    }

    private void UploadPending(Face f)
    {
        var font = WithTexture(f.Pending!);
        f.Pending = null;
        if (font.Texture.Id == 0)
        {
            Log.Warning($"Font '{f.Font.AssetPath}' is not usable (its texture could not be made); using the built-in font");
            f.Missing = true;
            f.Atlases.Remove(MetricsSize);
            Raylib.UnloadFont(font);
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        f.Atlases[MetricsSize] = font;
        AtlasCount++;
    }

    public int AtlasCount { get; private set; }

    /// <summary>Loads a face's metrics now (start-up), so the first layout already measures with the real advances.</summary>
    public void Preload(UiFont font) => FaceOf(font);

    public float Advance(UiFont font, int codepoint)
    {
        var f = FaceOf(font);
        if ((uint)codepoint < 256) return f.Latin[codepoint];
        return f.Other.TryGetValue(codepoint, out var a) ? a : f.Latin['?'];
    }

    public float LineHeight(UiFont font) => HeadlessFontMetrics.Line;

    /// <summary>The atlas to draw a face at a pixel size: the exact size for steady text, a size from a short ladder
    /// for text being scaled by an animation (so a pop-in does not load an atlas per frame).</summary>
    public Font AtlasFor(UiFont font, float pixelSize, bool exact, int frame)
    {
        var f = FaceOf(font);
        if (f.Missing) return Raylib.GetFontDefault();
        if (frame != _frame)
        {
            _frame = frame;
            _loadsThisFrame = 0;
        }
        int px = SizeFor(f, pixelSize, exact);
        if (f.Atlases.TryGetValue(px, out var atlas)) return Drawable(f, atlas);
        // Loading is slow: at most two new sizes a frame; meanwhile the nearest larger (else smaller) atlas stands in.
        if (_loadsThisFrame >= LoadsPerFrame && f.Atlases.Count > 0) return Drawable(f, Nearest(f, px));
        _loadsThisFrame++;
        atlas = _sized.Remove((font.Id, px), out var ahead)
            ? WithTexture(ahead)
            : Raylib.LoadFontFromMemory(".ttf", f.Data!, px, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(atlas) || atlas.Texture.Id == 0)
        {
            Log.Warning($"Font '{font.AssetPath}' could not be loaded at {px} px; using the built-in font");
            f.Missing = true;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        f.Atlases[px] = atlas;
        AtlasCount++;
        return atlas;
    }

    private const int LoadsPerFrame = 2;

    private static int SizeFor(Face f, float pixelSize, bool exact) => AtlasSizes.For(f.Atlases, pixelSize, exact);

    private static Font Nearest(Face f, int px)
    {
        Font best = default;
        int bestSize = int.MaxValue;
        foreach (var (size, atlas) in f.Atlases)
        {
            int score = size >= px ? size - px : (px - size) * 4;
            if (score < bestSize)
            {
                bestSize = score;
                best = atlas;
            }
        }
        return best;
    }

    private Face FaceOf(UiFont font)
    {
        if (_faces.TryGetValue(font.Id, out var face)) return face;
        var path = _assets.PathOf(font.AssetPath);
        face = new Face { Font = font, Path = path };
        _faces[font.Id] = face;
        Rasterised? glyphs = null;
        string why = "it is missing";
        if (File.Exists(path))
        {
            // The native loader crashes on a damaged file rather than failing, so it only ever sees checked bytes.
            if ((glyphs = TakeAhead(path)) is not null) face.Data = glyphs.Data;
            else if ((face.Data = FontFile.ReadChecked(path, out var bad)) is { } bytes)
            {
                glyphs = Rasterise(bytes, _codepoints);
                why = "it could not be loaded";
            }
            else why = bad!;
        }
        if (glyphs is null || glyphs.Count == 0)
        {
            Log.Warning($"Font '{font.AssetPath}' is not usable ({why}); using the built-in font");
            face.Missing = true;
            glyphs?.Free();
            // The built-in font is made with the window: a face measured before that waits for it (its glyph data
            // is only read here, no GL).
            _windowOpen?.Wait();
            var builtIn = Raylib.GetFontDefault();
            FillMetrics(face, builtIn.Glyphs, builtIn.Recs, builtIn.GlyphCount, builtIn.BaseSize);
            return face;
        }
        FillMetrics(face, glyphs.Glyphs, glyphs.Recs, glyphs.Count, MetricsSize);
        face.Pending = glyphs;
        face.Atlases[MetricsSize] = default;
        return face;
    }

    private static void FillMetrics(Face face, GlyphInfo* glyphs, Rectangle* recs, int count, int size)
    {
        float baseSize = MathF.Max(1, size);
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            float adv = (g.AdvanceX > 0 ? g.AdvanceX : recs[i].Width) / baseSize;
            if ((uint)g.Value < 256) face.Latin[g.Value] = adv;
            else face.Other[g.Value] = adv;
        }
        // Characters the font lacks advance like the replacement glyph.
        float fallback = face.Other.TryGetValue(FontCharset.Replacement, out var r) ? r : face.Latin['?'];
        for (int c = 0; c < 256; c++)
            if (face.Latin[c] == 0) face.Latin[c] = fallback;
    }

    public void Dispose()
    {
        if (_ahead is { IsCompletedSuccessfully: true })
            foreach (var r in _ahead.Result.Values) r.Free();
        _ahead = null;
        foreach (var face in _faces.Values)
        {
            face.Pending?.Free();
            face.Pending = null;
        }
        foreach (var r in _sized.Values) r.Free();
        _sized.Clear();
        if (!Raylib.IsWindowReady()) return;
        foreach (var face in _faces.Values)
            foreach (var atlas in face.Atlases.Values)
                if (atlas.Texture.Id != 0) Raylib.UnloadFont(atlas);
        _faces.Clear();
    }
}
