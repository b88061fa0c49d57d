using Raylib_cs;

// A bare window cleared at 60 fps, set up as the game sets up its own: the yardstick for the game's costs.
// Arguments: seconds to run, and "--sound" to open the sound device as well.
var seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10.0;
var sound = args.Contains("--sound");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare");
if (sound) Raylib.InitAudioDevice();
Raylib.SetTargetFPS(60);
var first = true;
while (!Raylib.WindowShouldClose() && Raylib.GetTime() < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 10, 24, 255));
    Raylib.EndDrawing();
    if (first) Console.Error.WriteLine("first frame");
    first = false;
}
if (sound) Raylib.CloseAudioDevice();
Raylib.CloseWindow();
