/*
 * Gives UI tests a predictable screen to work on: the constructor fixes the size at 1080 × 1920,
 * swaps in text metrics that can be worked out by hand, and adds an event system. Tests build
 * objects with the Make helpers, then drive them with Tap and Drag, which feed Input and call Step
 * afterwards. Screen and TextMetrics.Current are static, so Dispose has to put them back for the
 * next test.
 */
using System.Numerics;
using Brindlemark.Engine.Tests.Core;

namespace Brindlemark.Engine.Tests.UI;

/// <summary>A clean engine with a phone-sized screen, fixed-width text metrics and an event system.</summary>
public abstract class UITestBase : EngineTestBase
{
    /// <summary>
    /// Field initialisers run before constructor bodies, so this holds the metrics from before
    /// FixedMetrics is installed.
    /// </summary>
    readonly IFontMetrics savedMetrics = TextMetrics.Current;
    protected readonly EventSystem events;

    protected UITestBase()
    {
        Screen.width = 1080;
        Screen.height = 1920;
        TextMetrics.Current = new FixedMetrics();
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>
    /// The base cleans up first, while the fixed metrics are still in place. The screen size is set
    /// again because a test may have changed it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        TextMetrics.Current = savedMetrics;
        Screen.width = 1080;
        Screen.height = 1920;
    }

    /// <summary>Every character is half the font size wide; a line is the font size high.</summary>
    protected sealed class FixedMetrics : IFontMetrics
    {
        /// <summary>
        /// Four characters at size 20 measure 40 × 20. Empty text has width 0 but keeps the full
        /// line height.
        /// </summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>Screen point (bottom-left origin) of a canvas point on an unscaled 1080 × 1920 canvas.</summary>
    protected static Vector2 S(float canvasX, float canvasY) => new(canvasX + 540, canvasY + 960);

    /// <summary>
    /// S holds for an unscaled canvas, so pass scaler: false or keep the scale at 1 when combining
    /// the two.
    /// </summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, bool scaler = true)
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        if (scaler) go.AddComponent<CanvasScaler>();
        return c;
    }

    /// <summary>
    /// Anchors and pivot stay as CreateUI leaves them, and position and size are to be read
    /// relative to those.
    /// </summary>
    protected static RectTransform MakeRect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    protected static Image MakeImage(Transform parent, string name, Vector2 position, Vector2 size)
        => MakeRect(parent, name, position, size).gameObject.AddComponent<Image>();

    protected static T MakeControl<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        // The image goes on first, so the control finds a graphic on its own object when it is
        // added.
        var img = MakeImage(parent, name, position, size);
        return img.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Press and release are both fed before the one Step, so they arrive together.
    /// </summary>
    protected static void Tap(Vector2 screen)
    {
        Input.FeedPointerDown(screen);
        Input.FeedPointerUp(screen);
        Step();
    }

    protected static void Drag(Vector2 from, Vector2 to, int steps)
    {
        Input.FeedPointerDown(from);
        Step();
        // With steps = 4 the pointer moves to 25, 50, 75 and 100 % of the way, with a Step after
        // each move. With 0 steps the loop is skipped and the pointer is released at the target
        // without a move.
        for (int i = 1; i <= steps; i++)
        {
            Input.FeedPointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.FeedPointerUp(to);
        Step();
    }

    protected static void AssertClose(float expected, float actual, float tolerance = 0.01f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance applies to the distance, not to each axis: being 0.008 off on both gives about
    /// 0.0113 and fails.
    /// </summary>
    protected static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>A button that writes down what reaches it, like the game's animated buttons do.</summary>
public class RecordingButton : Button
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Each handler records before calling its base, so the entry precedes anything the base sets
    /// off.
    /// </summary>
    public override void OnPointerDown(PointerEventData e) { Calls.Add("down"); base.OnPointerDown(e); }
    public override void OnPointerUp(PointerEventData e) { Calls.Add("up"); base.OnPointerUp(e); }
    public override void OnPointerClick(PointerEventData e) { Calls.Add("click"); base.OnPointerClick(e); }
}
