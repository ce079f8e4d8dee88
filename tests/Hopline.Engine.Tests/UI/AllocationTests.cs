/*
 * Checks that a busy but unchanging UI allocates nothing per frame once warmed up. The test builds
 * a scrolling grid of 100 labelled buttons, a HUD and a toast, then drives them through a local
 * Frame function. That function sets the shared InputState, lets UIInput process it, and has both
 * UI renderers fill one reused draw list. Sixty frames run unmeasured before Allocations.Steady
 * measures three hundred more.
 */
using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

public class UIAllocationTests : UITest
{
    [Fact]
    public void Steady_ui_input_and_drawing_allocate_nothing()
    {
        var canvas = NewCanvas();
        var hud = NewCanvas("hud", order: 1);
        var viewport = Element("viewport", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 500));
        viewport.GameObject.AddComponent<Image>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = Element("content", viewport, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        // Anchors from 0 to 1 on x stretch the content across the viewport's width.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.GameObject.AddComponent<GridLayout>();
        scroll.Content = content;
        var sprite = new Sprite("level", 64, 64, border: new Vector4(8, 8, 8, 8));
        for (int i = 0; i < 100; i++)
        {
            // The handler captures nothing, so a click on a button adds no allocation of its own.
            var b = NewButton("level" + i, content, Vector2.Zero, Vector2.Zero, () => { });
            var img = b.GetComponent<Image>();
            img.Sprite = sprite;
            img.Type = ImageType.Sliced;
            var label = Element("n", b, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40)).GameObject.AddComponent<Text>();
            label.Value = "Level";
        }
        var bar = Element("bar", hud, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(400, 30)).GameObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.6f;
        var spinner = Element("spinner", hud, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(60, 60));
        spinner.GameObject.AddComponent<Image>().Sprite = sprite;
        Toast.Show("Hello", 100f);

        // Made once outside Frame, since a new list per frame would itself be counted.
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        void Frame(int i)
        {
            // The pointer wanders over the grid, pressing and wheeling now and then.
            var f = new InputFrame
            {
                ScreenWidth = 1280, ScreenHeight = 720,
                PointerPosition = new Vector2(300 + (i * 37) % 700, 120 + (i * 53) % 500),
                PointerDown = i % 20 == 0, PointerHeld = i % 20 < 10, PointerUp = i % 20 == 10,
                Wheel = i % 15 == 0 ? -1 : 0,
            };
            InputState.Set(f);
            UIInput.Process();
            // Turning 3° per frame keeps one element changing, so drawing cannot rely on an
            // unchanged UI.
            spinner.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, i * 3);
            // Without this, commands from earlier frames would pile up and the list would keep
            // growing.
            list.Clear();
            UISystem.Renderer.Contribute(list, screen);
            UISystem.ToastRenderer.Contribute(list, screen);
        }
        // One-time costs such as first-use setup and growing buffers fall into these frames.
        for (int i = 0; i < 60; i++) Frame(i);
        // Guards against a zero that is reached only because nothing was drawn.
        Assert.True(list.Count > 20);
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 60; i < 360; i++) Frame(i); }));
    }
}
