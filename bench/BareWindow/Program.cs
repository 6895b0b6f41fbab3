using Raylib_cs;

// The yardstick of the cold-start and idle benchmarks: a bare Raylib window of the game's size with nothing of the
// game loaded. Plain: it opens, draws one frame and closes. `still FPS`: it presents one still picture FPS times a
// second until closed (what a window that waits costs, for `idle`). `timed`: prints where its time went, in ms from
// the process's start: "bare window ms: main M, window W (InitWindow's own I), drawn D", for the cold-start bench
// (a run of its own: reading the process's start costs the plain run nothing).
bool timed = args.Length == 1 && args[0] == "timed";
var watch = timed ? System.Diagnostics.Stopwatch.StartNew() : null;
double main = timed ? SinceStart() : 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
double opening = watch?.Elapsed.TotalMilliseconds ?? 0;
Raylib.InitWindow(540, 960, "bare window");
double opened = watch?.Elapsed.TotalMilliseconds ?? 0;
if (!Raylib.IsWindowReady()) return 2;
int stillFps = args.Length == 2 && args[0] == "still" && int.TryParse(args[1], out var f) ? f : 0;
if (stillFps > 0) Raylib.SetTargetFPS(stillFps);
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(140, 190, 240, 255));
    Raylib.EndDrawing();
}
while (stillFps > 0 && !Raylib.WindowShouldClose());
if (watch is not null) Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"bare window ms: main {main:0}, window {main + opened:0} (InitWindow's own {opened - opening:0}), drawn {main + watch.Elapsed.TotalMilliseconds:0}"));
Raylib.CloseWindow();
return 0;

static double SinceStart()
{
    using var self = System.Diagnostics.Process.GetCurrentProcess();
    return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
}
