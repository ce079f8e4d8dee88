using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Raylib_cs;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// A look at every kind of drawing in a real window: a small scene (background, sliced and tiled platforms, turned
/// and mirrored sprites, a trail, particles, a missing picture) and a panel of texts, shapes and a clip. The last
/// frame is saved as a PNG for a person to check.
/// </summary>
public static class RenderSelfCheck
{
    public const int Width = 1280, Height = 720;

    /// <summary>Renders the check scene for some frames and saves the last one; false (logged) without a display or window.</summary>
    public static bool Run(string outPng, string contentRoot = null, int frames = 90)
    {
        if (!DesktopHost.HasDisplay())
        {
            Log.Error("The render check needs a display (run it under xvfb-run).");
            return false;
        }
        if (contentRoot != null) ContentPaths.Root = Path.GetFullPath(contentRoot);
        EngineRuntime.Reset();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Hopline render check");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The render check could not open a window.");
            return false;
        }
        var overlay = new SelfCheckPanel();
        try
        {
            var host = new HeadlessHost(new NullInputSource { Width = Width, Height = Height });
            WorldRendering.EnsureRegistered();
            FrameRenderer.Register(overlay);
            var scene = SelfCheckScene.Build();
            using var executor = new RaylibDrawExecutor(ContentPaths.Root);
            var list = new DrawList();
            bool saved = false;
            long executorBytes = 0;
            for (int f = 0; f < frames; f++)
            {
                scene.Step(f);
                host.RunFrame();
                FrameRenderer.Build(list, new ScreenInfo(Width, Height));
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                // Only the second half counts: by then every texture and the font are loaded.
                long before = GC.GetAllocatedBytesForCurrentThread();
                executor.Execute(list);
                if (f >= frames / 2) executorBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                if (f == frames - 1)
                {
                    var image = Raylib.LoadImageFromScreen();
                    saved = Raylib.ExportImage(image, outPng);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
            }
            Log.Info("Render check: " + RenderStats.Commands + " commands, " + RenderStats.WorldDrawn + " world items drawn, "
                     + RenderStats.WorldSkipped + " skipped, " + executorBytes + " bytes allocated by the executor in the last "
                     + (frames - frames / 2) + " frames; saved " + (saved ? outPng : "nothing"));
            return saved;
        }
        finally
        {
            FrameRenderer.Unregister(overlay);
            EngineRuntime.Reset();
            Raylib.CloseWindow();
        }
    }
}
