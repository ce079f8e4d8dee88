using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RawRaylib;

// The game's yardstick: plain Raylib-cs with no engine. It opens the window the game opens and either presents one
// frame (start-up timing) or draws a frame the game recorded, with the plain raylib calls, timing each frame's CPU
// cost without the buffer swap.
//   RawRaylib --startup
//   RawRaylib --replay FRAME_FILE --content CONTENT_DIR [--frames N]
string mode = args.Length > 0 ? args[0] : "";
if (mode == "--startup") return Startup();
if (mode == "--replay" && args.Length >= 4 && args[2] == "--content")
{
    int frames = args.Length >= 6 && args[4] == "--frames" ? int.Parse(args[5], CultureInfo.InvariantCulture) : 300;
    return Replay(args[1], args[3], frames);
}
Console.Error.WriteLine("usage: RawRaylib --startup | --replay FRAME_FILE --content CONTENT_DIR [--frames N]");
return 3;

static void OpenWindow()
{
    // The same window the game asks for.
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
    Raylib.InitWindow(1280, 720, "Hopline");
    Raylib.SetExitKey(KeyboardKey.Null);
    Raylib.SetWindowMinSize(640, 360);
    Raylib.SetTargetFPS(60);
}

static int Startup()
{
    OpenWindow();
    if (!Raylib.IsWindowReady()) return 4;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.Error.WriteLine("First frame presented after " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms.");
    Raylib.CloseWindow();
    return 0;
}

static int Replay(string frameFile, string content, int frames)
{
    var frame = RecordedFrame.Load(frameFile);
    OpenWindow();
    if (!Raylib.IsWindowReady()) return 4;
    using var replayer = new Replayer(frame, content);
    var micros = new double[frames];
    for (int i = -30; i < frames; i++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        long t0 = Stopwatch.GetTimestamp();
        replayer.Draw();
        long t1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        if (i >= 0) micros[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
    }
    Raylib.CloseWindow();
    Console.WriteLine("commands " + frame.Commands.Count + " draws " + replayer.DrawCalls);
    Console.WriteLine("micros " + string.Join(' ', Array.ConvertAll(micros, m => m.ToString("0.0", CultureInfo.InvariantCulture))));
    return 0;
}
