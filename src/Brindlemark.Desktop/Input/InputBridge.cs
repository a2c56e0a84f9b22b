using Vector2 = System.Numerics.Vector2;
using Brindlemark.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using EngineInput = Brindlemark.Engine.Input;

namespace Brindlemark.Desktop;

/// <summary>
/// Feeds the window's mouse (as the touch), keys, typed text and wheel to the engine. Pointer positions
/// are turned into back-buffer pixels with the origin at the bottom left, as the engine expects.
/// Presses come from the SDL event watch when it is there, else from polling (which can miss a quick tap).
/// </summary>
public sealed class InputBridge
{
    readonly GameWindow window;
    readonly List<RawWindowEvent> raw = new(32);
    readonly Func<Point> backBufferSize;
    readonly GamePadKeys pad = new();
    readonly VirtualGamePad? virtualPad = VirtualGamePad.FromEnvironment();
    int lastWheel;
    bool polledDown, polledSecondary;
    bool wheelPrimed;
    // Diagnostics (and the window tests): log every press and release as the engine receives it.
    readonly bool logPresses = Environment.GetEnvironmentVariable("BRINDLEMARK_LOG_INPUT") == "1";

    /// <summary>Raised on the main thread when the window is minimised (true) or restored (false).</summary>
    public event Action<bool>? MinimizedChanged;
    /// <summary>Host keys (fullscreen, screenshot) get a look before the game; return true to keep a key from the game.</summary>
    public Func<Keys, bool>? HostKey { get; set; }

    public InputBridge(GameWindow window, Func<Point> backBufferSize)
    {
        this.window = window;
        this.backBufferSize = backBufferSize;
        window.KeyDown += (_, e) => OnKey(e.Key, true);
        window.KeyUp += (_, e) => OnKey(e.Key, false);
        window.TextInput += (_, e) => EngineInput.FeedText(e.Character);
    }

    void OnKey(Keys key, bool down)
    {
        if (down && HostKey?.Invoke(key) == true) return;
        var code = KeyMap.ToKeyCode(key);
        if (code == KeyCode.None) return;
        if (down) InputDevices.Tracker.KeyPressed(code);
        EngineInput.FeedKey(code, down);
    }

    void Press(bool down, Vector2 p, PointerButton button = PointerButton.Primary)
    {
        if (down) InputDevices.Tracker.PointerUsed(p);
        if (down) EngineInput.FeedPointerDown(p, button); else EngineInput.FeedPointerUp(p, button);
        if (logPresses)
        {
            string which = button == PointerButton.Secondary ? "Right button" : "Pointer";
            Log.Info(FormattableString.Invariant($"{which} {(down ? "down" : "up")} at {p.X:0.#}, {p.Y:0.#}"));
        }
    }

    /// <summary>Window pixel (origin top left) to back-buffer pixel (origin bottom left).</summary>
    public static Vector2 ToScreen(int x, int y, Point windowSize, Point backBuffer)
    {
        float sx = windowSize.X > 0 ? backBuffer.X / (float)windowSize.X : 1f;
        float sy = windowSize.Y > 0 ? backBuffer.Y / (float)windowSize.Y : 1f;
        return new Vector2(x * sx, (windowSize.Y - 1 - y) * sy);
    }

    /// <summary>Hands this frame's input to the engine. Call once per frame, before the engine ticks.</summary>
    public void Pump()
    {
        var windowSize = new Point(window.ClientBounds.Width, window.ClientBounds.Height);
        var back = backBufferSize();
        if (SdlEventWatch.IsInstalled)
        {
            raw.Clear();
            SdlEventWatch.Drain(raw);
            foreach (var e in raw)
            {
                switch (e.Kind)
                {
                    case RawWindowEventKind.PointerDown: Press(true, ToScreen(e.X, e.Y, windowSize, back)); break;
                    case RawWindowEventKind.PointerUp: Press(false, ToScreen(e.X, e.Y, windowSize, back)); break;
                    case RawWindowEventKind.SecondaryDown: Press(true, ToScreen(e.X, e.Y, windowSize, back),
                        PointerButton.Secondary); break;
                    case RawWindowEventKind.SecondaryUp: Press(false, ToScreen(e.X, e.Y, windowSize, back),
                        PointerButton.Secondary); break;
                    case RawWindowEventKind.PointerMove: Move(ToScreen(e.X, e.Y, windowSize, back)); break;
                    case RawWindowEventKind.Minimized: MinimizedChanged?.Invoke(true); break;
                    case RawWindowEventKind.Restored: MinimizedChanged?.Invoke(false); break;
                }
            }
        }

        var mouse = Mouse.GetState(window);
        if (!SdlEventWatch.IsInstalled)
        {
            var p = ToScreen(mouse.X, mouse.Y, windowSize, back);
            bool down = mouse.LeftButton == ButtonState.Pressed;
            if (down && !polledDown) Press(true, p);
            else if (!down && polledDown) Press(false, p);
            else Move(p);
            polledDown = down;
            bool secondary = mouse.RightButton == ButtonState.Pressed;
            if (secondary != polledSecondary) Press(secondary, p, PointerButton.Secondary);
            polledSecondary = secondary;
        }

        // One wheel notch is 120 units; the engine counts notches.
        if (!wheelPrimed) { lastWheel = mouse.ScrollWheelValue; wheelPrimed = true; }
        int wheel = mouse.ScrollWheelValue - lastWheel;
        lastWheel = mouse.ScrollWheelValue;
        if (wheel != 0)
        {
            InputDevices.Tracker.PointerUsed(EngineInput.mousePosition);
            EngineInput.FeedScroll(wheel / 120f);
        }
        virtualPad?.Pump();
        pad.Pump();
    }

    static void Move(Vector2 p)
    {
        InputDevices.Tracker.PointerMoved(p);
        EngineInput.FeedPointerMove(p);
    }
}
