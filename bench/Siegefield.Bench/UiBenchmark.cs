/*
 * Prices the interface by running the same engine frame twice, once in a bare scene and once with
 * the buttons built, and comparing the two. Run calls MeasureFrames for each case, which creates
 * its own engine and host, lets Build fill the scene if asked, and hands one frame function first
 * to the warm-up and then to the measurement. A one-element array made by Build carries the click
 * count back from the button listeners.
 */
using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.UI;

namespace Siegefield.Bench;

/// <summary>The interface's per-frame cost: 500 widgets laid out, hit-tested and dispatched while the pointer sweeps over them.</summary>
internal sealed class UiBenchmark : IBenchmark
{
    private const int Widgets = 500;

    public string Name => "ui";

    public void Run(BenchReport report)
    {
        // The same frame without any interface, so the goal counts what the interface adds.
        var (_, _, baseBytes, _) = MeasureFrames(withInterface: false);
        var (median, p99, bytes, clicks) = MeasureFrames(withInterface: true);
        report.Heading($"UI: {Widgets} buttons (image, label, outline) on two canvases, pointer sweeping and clicking");
        report.Row("engine frame with the interface", ("median ms", BenchReport.Format(median)), ("p99 ms", BenchReport.Format(p99)), ("bytes/frame", BenchReport.Format(bytes)));
        report.Row("engine frame without it", ("bytes/frame", BenchReport.Format(baseBytes)));
        report.Row("clicks dispatched", ("count", clicks.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        report.Goal("median frame with 500 widgets", median, 1.0, "ms");
        // Floored at zero, since the two runs are measured separately and the bare one can come
        // out higher: 96 bytes against 120 gives 0, not -24.
        report.Goal("allocation per frame added by the interface", Math.Max(0, bytes - baseBytes), 0, "bytes");
    }

    private static (double Median, double P99, double Bytes, int Clicks) MeasureFrames(bool withInterface)
    {
        var engine = new Engine(1, new MemoryPreferences());
        var host = new HeadlessHost(engine);
        engine.MakeCurrent();
        // Build is handed no engine, so this one is made current first. The bare run gets an array
        // too, because its count is read at the end.
        var clicks = withInterface ? Build() : new int[1];
        host.Step();
        var frame = 0;

        // The pointer sweeps the screen in a cycle, so the frame warms the compiler itself.
        void Frame()
        {
            frame++;
            host.Raw.Pointer = new Vector2((frame * 7) % 1280, (frame * 3) % 720);
            // Held for two frames, released for two: 4 and 5 press, 6 and 7 let go.
            host.Raw.Buttons[0] = frame % 4 < 2;
            engine.Ui.Refresh();
            host.Step();
        }

        BenchReport.WarmUp(Frame, 3000);
        var (median, p99, bytes) = BenchReport.Measure(Frame, warmup: 0, frames: 3000);
        // The count covers the warm-up as well, because both phases run the same Frame on the same
        // array.
        return (median, p99, bytes, clicks[0]);
    }

    private static int[] Build()
    {
        var clicks = new int[1];
        Action onClick = () => clicks[0]++;
        for (var c = 0; c < 2; c++)
        {
            var root = new SceneObject("Canvas " + c);
            // A for loop has one variable for all its turns, so these callbacks see the intended c
            // and i only if they run before the loop moves on.
            root.AddComponent<Canvas>(canvas => canvas.SortOrder = c);
            var panel = new SceneObject("Panel", root.Transform);
            panel.AddComponent<RectTransform>(r => r.Stretch(20f));
            panel.AddComponent<Image>(i => i.RaycastTarget = c == 0);
            panel.AddComponent<CanvasGroup>();
            for (var i = 0; i < Widgets / 2; i++)
            {
                // Rows of 25: i = 26 lands at x = 50, y = 70 on the first canvas and y = 90 on the
                // second.
                var x = (i % 25) * 50f;
                var y = (i / 25) * 70f + (c * 20f);
                var button = new SceneObject("Button " + i, panel.Transform);
                button.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(44f, 44f)));
                button.AddComponent<Image>(image => image.CornerRadius = 6f);
                button.AddComponent<Outline>(o => o.Enabled = i % 3 == 0);
                button.AddComponent<Button>().OnClick.AddListener(onClick);
                var label = new SceneObject("Label", button.Transform);
                label.AddComponent<RectTransform>(r => r.Stretch());
                label.AddComponent<Text>(t => t.Value = "42");
            }
        }

        return clicks;
    }
}
