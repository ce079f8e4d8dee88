/*
 * Drives a synthetic level-select screen with a scripted pointer and times the frame loop and the
 * drawing separately. Build makes the canvases, buttons and running tweens once; after that each
 * iteration runs a host frame, which takes its input from WanderingPointer, and then rebuilds the
 * same draw list from the result. The first 600 iterations go unmeasured, and the allocation
 * figure covers both halves together.
 */
using System.Diagnostics;
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

/// <summary>Cost and allocations of the level-select UI (100 buttons in a scroll view, a HUD, a toast): input, frame steps, drawing.</summary>
public static class UIBench
{
    private sealed class WanderingPointer : IInputSource
    {
        public int Frame;
        public InputFrame Sample()
        {
            // The input depends on the frame counter alone, so every run sees the same sequence. A
            // press cycle lasts 30 frames: down on 0, held through 14, up on 15. The pointer moves
            // on during the hold too; frame 30, for example, presses at (560, 390). The wheel
            // turns one notch every 45 frames.
            int i = Frame++;
            return new InputFrame
            {
                ScreenWidth = 1920, ScreenHeight = 1080,
                PointerPosition = new Vector2(450 + (i * 37) % 1000, 200 + (i * 53) % 700),
                PointerDown = i % 30 == 0, PointerHeld = i % 30 < 15, PointerUp = i % 30 == 15,
                Wheel = i % 45 == 0 ? -1 : 0,
            };
        }
    }

    public static void Run()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        var host = new HeadlessHost(new WanderingPointer());
        Build();
        var list = new DrawList();
        var screen = new ScreenInfo(1920, 1080);
        for (int i = 0; i < 600; i++) { host.RunFrame(); FrameRenderer.Build(list, screen); }

        const int Frames = 20000;
        var loop = new Stopwatch();
        var draw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two stopwatches are started and stopped in turn, so each accumulates only its own half
        // of the frame.
        for (int f = 0; f < Frames; f++)
        {
            loop.Start();
            host.RunFrame();
            loop.Stop();
            draw.Start();
            FrameRenderer.Build(list, screen);
            draw.Stop();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine("frames: " + Frames + ", draw commands a frame: " + list.Count);
        Console.WriteLine("frame loop (UI input, button steps, tweens): " + (loop.Elapsed.TotalMilliseconds * 1000 / Frames).ToString("0.0") + " us a frame");
        Console.WriteLine("UI drawing into the draw list: " + (draw.Elapsed.TotalMilliseconds * 1000 / Frames).ToString("0.0") + " us a frame");
        Console.WriteLine("allocated in steady play: " + bytes + " bytes (" + (bytes / (double)Frames).ToString("0.00") + " a frame)");
    }

    private static void Build()
    {
        var canvas = new GameObject("levels").AddComponent<Canvas>();
        var viewport = Element("viewport", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(700, 560));
        viewport.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.3f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = Element("content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero);
        // These override the point anchor that Element set: the content spans the viewport's full
        // width and hangs from its top edge.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.GameObject.AddComponent<GridLayout>();
        scroll.Content = content;
        var sprite = new Sprite("level", 64, 64, border: new Vector4(8, 8, 8, 8));
        Action onClick = () => { };
        for (int i = 1; i <= 100; i++)
        {
            var b = Element("level" + i, content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero);
            var img = b.GameObject.AddComponent<Image>();
            img.Sprite = sprite;
            img.Type = ImageType.Sliced;
            b.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
            var label = Element("n", b.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 40)).GameObject.AddComponent<Text>();
            label.Value = i.ToString();
            // Every third button gets three stars, 33 buttons and 99 images in all, at a quarter,
            // half and three quarters of the button's width.
            if (i % 3 == 0)
                for (int s = 0; s < 3; s++)
                    Element("star" + s, b.Transform, new Vector2(0.25f + s * 0.25f, 0.15f), new Vector2(24, 24)).GameObject.AddComponent<Image>().Sprite = sprite;
        }
        var hud = new GameObject("hud").AddComponent<Canvas>();
        hud.SortingOrder = 1;
        var coins = Element("coins", hud.Transform, new Vector2(1, 1), new Vector2(200, 50));
        coins.GameObject.AddComponent<Text>().Value = "1234";
        var spinner = Element("spinner", hud.Transform, new Vector2(0, 1), new Vector2(60, 60));
        spinner.GameObject.AddComponent<Image>().Sprite = sprite;
        // The endless spin and pulse keep the HUD changing in every measured frame, so the drawing
        // is not timed on a still screen.
        Hopline.Engine.Motion.Tween.Rotate(spinner.GameObject, new Vector3(0, 0, 360), 1f).SetLoops(-1);
        Hopline.Engine.Motion.Tween.Scale(coins.GameObject, new Vector3(1.1f, 1.1f, 1), 0.4f).SetLoopPingPong();
        // The very long duration is there to keep the toast up through all the measured frames.
        Toast.Show("Level 12 unlocked", 1e6f);
    }

    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size)
    {
        var rt = RectTransform.Of(new GameObject(name, parent));
        // Both anchors sit on one point, so the element does not stretch with its parent and
        // SizeDelta is its actual size.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        return rt;
    }
}
