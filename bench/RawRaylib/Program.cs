using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RawRaylib;

// The game's yardstick: plain Raylib-cs with no engine. It opens the window the game opens and either presents one
// frame (start-up timing), draws a frame the game recorded with the plain raylib calls (timing each frame's CPU cost
// without the buffer swap, or just drawing it for as long as it runs), or bounces 50 sprites about at 60 frames a
// second, the smallest honest "game window" there is (the ball's picture at its own 128 px, or made SIZE px first and
// drawn at that size: 50 sprites of 64 px is the plain window the whole game is measured against).
//   RawRaylib --startup [--msaa]
//   RawRaylib --replay FRAME_FILE --content CONTENT_DIR [--frames N] [--msaa]     (N = 0: until closed)
//   RawRaylib --sprites COUNT --content CONTENT_DIR [--size SIZE] [--msaa]       (until closed)
string mode = args.Length > 0 ? args[0] : "";
bool msaa = Array.IndexOf(args, "--msaa") >= 0;
string content = Value("--content");
if (mode == "--startup") return Startup(msaa);
if (mode == "--decode" && args.Length >= 2) return Decode(args[1]);
if (mode == "--replay" && args.Length >= 2 && content != null)
{
    string frames = Value("--frames");
    return Replay(args[1], content, frames != null ? int.Parse(frames, CultureInfo.InvariantCulture) : 300, msaa);
}
if (mode == "--sprites" && args.Length >= 2 && content != null)
{
    string size = Value("--size");
    return Sprites(int.Parse(args[1], CultureInfo.InvariantCulture), content, size != null ? int.Parse(size, CultureInfo.InvariantCulture) : 0, msaa);
}
Console.Error.WriteLine("usage: RawRaylib --startup | --replay FRAME_FILE --content CONTENT_DIR [--frames N] | --sprites COUNT --content CONTENT_DIR; each [--msaa]");
return 3;

string Value(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

// What playing a compressed track costs the CPU: the whole file decoded once, timed, against its length (a stream
// decodes the same samples a buffer at a time while it plays).
static int Decode(string file)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    var clock = Stopwatch.StartNew();
    var wave = Raylib.LoadWave(file);
    double ms = clock.Elapsed.TotalMilliseconds;
    if (wave.SampleCount == 0) return 4;
    double seconds = wave.SampleCount / (double)wave.SampleRate;
    Console.WriteLine(Path.GetFileName(file) + ": " + seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s of " + wave.Channels + "-channel sound at "
        + wave.SampleRate + " Hz decoded in " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms: "
        + (ms / 10 / seconds).ToString("0.00", CultureInfo.InvariantCulture) + " % of a core while it plays; "
        + ((double)wave.SampleCount * wave.Channels * wave.SampleSize / 8 / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MiB decoded whole");
    Raylib.UnloadWave(wave);
    return 0;
}

static void OpenWindow(bool msaa)
{
    // The same window the game asks for.
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
    Raylib.InitWindow(1280, 720, "Hopline");
    Raylib.SetExitKey(KeyboardKey.Null);
    Raylib.SetWindowMinSize(640, 360);
    Raylib.SetTargetFPS(60);
}

static int Startup(bool msaa)
{
    OpenWindow(msaa);
    if (!Raylib.IsWindowReady()) return 4;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.Error.WriteLine("First frame presented after " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms.");
    Raylib.CloseWindow();
    return 0;
}

static int Replay(string frameFile, string content, int frames, bool msaa)
{
    var frame = RecordedFrame.Load(frameFile);
    OpenWindow(msaa);
    if (!Raylib.IsWindowReady()) return 4;
    using var replayer = new Replayer(frame, content);
    Console.WriteLine("drawing");
    if (frames == 0)
    {
        // Drawn until closed: the whole process's CPU is measured from outside.
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            replayer.Draw();
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
    var micros = new double[frames];
    for (int i = -30; i < frames; i++)
    {
        Raylib.BeginDrawing();
        // The clear is timed with the commands, as the game's renderer is timed with its own clear (or the opaque
        // picture it paints instead): the first call of a frame that touches the window's buffer is where a software
        // renderer waits for the last frame to be done with it, a few hundred microseconds here, and leaving it out
        // of one side only compared a frame with its wait against a frame without.
        long t0 = Stopwatch.GetTimestamp();
        Raylib.ClearBackground(Color.Black);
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

static int Sprites(int count, string content, int pixels, bool msaa)
{
    OpenWindow(msaa);
    if (!Raylib.IsWindowReady()) return 4;
    // The game's ball picture, at its own size or made the size asked for, as a plain program draws a sprite.
    var image = Raylib.LoadImage(Path.Combine(content, "sprites", "Ball0.png"));
    if (pixels > 0) Raylib.ImageResize(ref image, pixels, pixels);
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    float size = texture.Width;
    var random = new Random(1);
    var at = new Vector2[count];
    var speed = new Vector2[count];
    for (int i = 0; i < count; i++)
    {
        at[i] = new Vector2(random.NextSingle() * (1280 - size), random.NextSingle() * (720 - size));
        speed[i] = new Vector2(random.NextSingle() * 400 - 200, random.NextSingle() * 400 - 200);
    }
    Console.WriteLine("drawing");
    while (!Raylib.WindowShouldClose())
    {
        float dt = Raylib.GetFrameTime();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        for (int i = 0; i < count; i++)
        {
            at[i] += speed[i] * dt;
            if (at[i].X < 0 || at[i].X > w - size) speed[i].X = -speed[i].X;
            if (at[i].Y < 0 || at[i].Y > h - size) speed[i].Y = -speed[i].Y;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(90, 170, 230, 255));
        for (int i = 0; i < count; i++)
            Raylib.DrawTextureV(texture, at[i], Color.White);
        Raylib.EndDrawing();
    }
    Raylib.UnloadTexture(texture);
    Raylib.CloseWindow();
    return 0;
}
