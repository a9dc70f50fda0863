using Raylib_cs;

// The start-up reference: bare Raylib-cs opening the game's 540x960 window and presenting one cleared frame.
// Whole-process timings of the game's first frame are compared with this program (see the bench's --startup mode).
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(140, 203, 242, 255));
Raylib.EndDrawing();
Raylib.CloseWindow();
