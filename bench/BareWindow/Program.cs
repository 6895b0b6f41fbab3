using Raylib_cs;

// The yardstick of the cold-start and idle benchmarks: a bare Raylib window of the game's size with nothing of the
// game loaded. Plain: it opens, draws one frame and closes. `still FPS`: it presents one still picture FPS times a
// second until closed (what a window that waits costs, for `idle`).
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare window");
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
Raylib.CloseWindow();
return 0;
