// The yardstick for start-up and memory: the game's window with nothing in it. Opens the same 540 × 960 window
// with the same flags, draws one frame, says so on standard output and closes; with `--seconds N` it goes on
// drawing frames at 60 fps for N seconds first, so its resident memory can be read beside the game's.
using Raylib_cs;

var seconds = args is ["--seconds", var text] && double.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Tilebloom");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("error: no window could be opened");
    return 1;
}

Raylib.SetTargetFPS(60);
var clock = System.Diagnostics.Stopwatch.StartNew();
var frame = 0;
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.EndDrawing();
    if (++frame == 1)
    {
        Console.Out.WriteLine("{\"frame\":1}");
        Console.Out.Flush();
    }
}
while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());

Raylib.CloseWindow();
return 0;
