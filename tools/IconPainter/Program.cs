/*
 * Renders each catalogue product, or the one asked for, and saves its icons and preview. The
 * window has to be open before the renderer, host and font are made, as they are followed by
 * drawing on its graphics context. Each product then passes through IconScene.For, Painter.Build
 * by way of a registered scene, Capture, Compose and Save. The exit code is 0 on success, 1 for
 * bad arguments and 2 without a usable display.
 */
using CarPark.Desktop;
using CarPark.Game;
using CarPark.IconPainter;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;

// Paints the store's tile icons, locked icons and previews from the catalogue with the game's own models and renderer.
// Usage: IconPainter [--assets <folder>] [--only <product id>]
string? assetsArg = null;
int? only = null;
for (int i = 0; i < args.Length; i++)
{
    // A flag without its value falls through to the error. With "--only abc" the index has already
    // moved on, so the message names 'abc'.
    if (args[i] == "--assets" && i + 1 < args.Length) assetsArg = args[++i];
    else if (args[i] == "--only" && i + 1 < args.Length && int.TryParse(args[++i], out int id)) only = id;
    else
    {
        Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: IconPainter [--assets <folder>] [--only <product id>]");
        return 1;
    }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No display: run under xvfb-run -a.");
    return 2;
}

const int Side = IconPainterSettings.RenderSide;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Side, Side, "IconPainter");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be opened (no OpenGL 3.3?).");
    return 2;
}
var renderer = new RaylibRenderer();
var options = new EngineOptions { Clock = new FixedClock(0.01f), AssetsPath = assetsArg, ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight() };
var host = new Host(options, new HeadlessInput(), renderer, new NullAudioDevice());
var engine = host.Engine;
var font = Raylib.LoadFontEx(engine.Assets.PathOf("fonts/DejaVuSans-Bold.ttf"), 512, null!, 0);
// Set before the loop, because Compose calls into Badges.
Badges.RenderText = (text, size) => Painter.TextPixels(font, text, size);

var catalogue = StoreCatalogueLoader.LoadFromAssets(engine.Assets);
// Paths already written in this run, shared by all products: when several name the same picture,
// the first one supplies it.
var done = new HashSet<string>();
int written = 0;
foreach (var product in catalogue.products)
{
    if (only is int want && product.id != want) continue;
    var scene = IconScene.For(product);
    string name = $"Icon {product.id}";
    // The callback builds the stage only when the scene is loaded; the product's id keeps names
    // and numbers distinct.
    engine.Scenes.Register(name, 1000 + product.id, _ => Painter.Build(scene, product.storeBackgroundColor));
    host.LoadScene(name);
    // Capture reads what is on the screen, so the loaded scene has to be drawn first.
    host.RunFrame();
    host.RunFrame();
    var shot = Painter.Capture(Side);
    var pictures = Painter.Compose(shot, scene, product.storeBackgroundColor);
    written += Save(product.unlockedIcon, pictures.Unlocked, IconPainterSettings.TileSide);
    written += Save(product.lockedIcon, pictures.Locked, IconPainterSettings.TileSide);
    written += Save(product.previewSprite, pictures.Unlocked, IconPainterSettings.PreviewSide);
}
Console.WriteLine($"Wrote {written} pictures under '{engine.Assets.Root}'");
// Font and renderer are released while the window still exists.
Raylib.UnloadFont(font);
renderer.Dispose();
Raylib.CloseWindow();
return 0;

// Returns how many files it wrote, 0 or 1. A blank path or one already written is skipped.
int Save(string relative, Canvas canvas, int side)
{
    if (string.IsNullOrWhiteSpace(relative) || !done.Add(relative)) return 0;
    var path = engine.Assets.PathOf(relative);
    // Whole-number reduction: 1024 / 256 = 4 for tiles and 1024 / 512 = 2 for previews.
    var (palette, indices) = Palette.Reduce(canvas.Reduce(canvas.Size / side));
    PngFile.WriteIndexed(path, side, side, palette, indices);
    return 1;
}

internal static class IconPainterSettings
{
    /// <summary>
    /// The saved sides must divide RenderSide exactly, or the reduced pixels would not match the
    /// size written to the PNG.
    /// </summary>
    public const int RenderSide = 1024, TileSide = 256, PreviewSide = 512;
}
