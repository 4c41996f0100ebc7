// The yardstick for start-up: the game's window with nothing in it. Opens the same 540 × 960 window with
// the same flags, draws one frame, says so on standard output and closes.
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Tilebloom");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("error: no window could be opened");
    return 1;
}

Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.EndDrawing();
Console.Out.WriteLine("{\"frame\":1}");
Console.Out.Flush();
Raylib.CloseWindow();
return 0;
