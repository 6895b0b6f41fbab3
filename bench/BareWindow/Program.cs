using Raylib_cs;

// The yardstick of the cold-start benchmark: a bare Raylib window of the game's size that opens, draws one frame
// and closes, with nothing of the game loaded.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare window");
if (!Raylib.IsWindowReady()) return 2;
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(140, 190, 240, 255));
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
