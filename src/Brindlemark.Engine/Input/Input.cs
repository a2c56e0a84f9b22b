/*
 * Two sets of state are kept apart: the Feed methods append to the incoming buffers under one
 * lock, and BeginFrame moves those buffers into the published state that the getters read. Feeding
 * therefore changes nothing a getter returns until the next BeginFrame. Down and up flags last for
 * one frame, while held state and the pointer position carry over. The getters take no lock, so
 * read them on the thread that runs BeginFrame.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Pointer (the mouse is the touch), keys and typed text for the current frame. The host feeds events as
/// they arrive; each tick publishes what arrived since the last one, in order, so a press and release
/// inside one frame are both seen.
/// </summary>
public static class Input
{
    /// <summary>
    /// Also the lock object for IncomingKeys, IncomingText, incomingScroll and incomingPosition;
    /// touch any of them only while holding it.
    /// </summary>
    static readonly List<PointerEvent> Incoming = new(16);
    static readonly List<PointerEvent> ThisFrame = new(16);
    static readonly HashSet<KeyCode> Held = new();
    static readonly HashSet<KeyCode> Down = new();
    static readonly HashSet<KeyCode> Up = new();
    static readonly List<(KeyCode key, bool down)> IncomingKeys = new(8);
    static readonly System.Text.StringBuilder IncomingText = new();
    static float incomingScroll;
    static bool pointerHeld, downThisFrame, upThisFrame;
    static bool secondaryHeld, secondaryDownThisFrame, secondaryUpThisFrame;
    /// <summary>
    /// Latest position fed, by presses as well as moves. BeginFrame copies it without clearing it,
    /// so the pointer stays put in frames without events.
    /// </summary>
    static Vector2 incomingPosition;

    public static Vector2 mousePosition { get; private set; }
    public static float mouseScrollDelta { get; private set; }
    public static string inputString { get; private set; } = "";
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);
    /// <summary>
    /// This is the live list, which the next BeginFrame clears and refills; copy it to keep events
    /// longer than a frame.
    /// </summary>
    public static IReadOnlyList<PointerEvent> PointerEvents => ThisFrame;
    public static bool anyKeyDown => Down.Count > 0 || downThisFrame;

    /// <summary>Button 0 is the touch (left mouse button), 1 the right mouse button.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 ? downThisFrame : button == 1 && secondaryDownThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 ? upThisFrame : button == 1 && secondaryUpThisFrame;
    public static bool GetMouseButton(int button) => button == 0 ? pointerHeld : button == 1 && secondaryHeld;
    public static bool GetKeyDown(KeyCode key) => Down.Contains(key);
    public static bool GetKeyUp(KeyCode key) => Up.Contains(key);
    public static bool GetKey(KeyCode key) => Held.Contains(key);

    public static void FeedPointerDown(Vector2 screenPosition, PointerButton button = PointerButton.Primary) =>
        FeedPress(PointerEventKind.Down, screenPosition, button);
    public static void FeedPointerUp(Vector2 screenPosition, PointerButton button = PointerButton.Primary) =>
        FeedPress(PointerEventKind.Up, screenPosition, button);

    static void FeedPress(PointerEventKind kind, Vector2 screenPosition, PointerButton button)
    {
        lock (Incoming) { Incoming.Add(new(kind, screenPosition, button)); incomingPosition = screenPosition; }
    }

    public static void FeedPointerMove(Vector2 screenPosition)
    {
        lock (Incoming)
        {
            // A move to the latest known position is dropped, including one to (0, 0) before
            // anything else was fed. Presses are queued even when the position is unchanged.
            if (incomingPosition == screenPosition) return;
            incomingPosition = screenPosition;
            Incoming.Add(new(PointerEventKind.Move, screenPosition));
        }
    }
    public static void FeedKey(KeyCode key, bool down) { lock (Incoming) IncomingKeys.Add((key, down)); }
    public static void FeedText(char c) { lock (Incoming) IncomingText.Append(c); }
    public static void FeedScroll(float delta) { lock (Incoming) incomingScroll += delta; }

    /// <summary>Publishes what arrived since the last frame. Called by the engine at the start of a tick.</summary>
    internal static void BeginFrame()
    {
        ThisFrame.Clear(); Down.Clear(); Up.Clear();
        downThisFrame = upThisFrame = false;
        secondaryDownThisFrame = secondaryUpThisFrame = false;
        lock (Incoming)
        {
            // Copied out under the lock so that the loop below can run without holding up the
            // feeders.
            ThisFrame.AddRange(Incoming);
            Incoming.Clear();
            foreach (var (key, down) in IncomingKeys)
            {
                // Held.Add is false for a key already held, so a repeated down is not a new press,
                // and an up for a key not held is ignored. Down, up, down in one frame leaves the
                // key in Down, Up and Held.
                if (down) { if (Held.Add(key)) Down.Add(key); }
                else if (Held.Remove(key)) Up.Add(key);
            }
            IncomingKeys.Clear();
            inputString = IncomingText.Length == 0 ? "" : IncomingText.ToString();
            IncomingText.Clear();
            mouseScrollDelta = incomingScroll;
            incomingScroll = 0;
            mousePosition = incomingPosition;
        }
        // Replayed in order, so the last press or release decides the held state: down then up
        // sets both frame flags and ends not held. Unlike keys, a release with no earlier press
        // still sets its up flag. Moves change no flag.
        for (int i = 0; i < ThisFrame.Count; i++)
        {
            var e = ThisFrame[i];
            if (e.Button == PointerButton.Secondary)
            {
                if (e.Kind == PointerEventKind.Down) { secondaryDownThisFrame = true; secondaryHeld = true; }
                else if (e.Kind == PointerEventKind.Up) { secondaryUpThisFrame = true; secondaryHeld = false; }
            }
            else if (e.Kind == PointerEventKind.Down) { downThisFrame = true; pointerHeld = true; }
            else if (e.Kind == PointerEventKind.Up) { upThisFrame = true; pointerHeld = false; }
        }
    }

    internal static void ResetForTests()
    {
        lock (Incoming) { Incoming.Clear(); IncomingKeys.Clear(); IncomingText.Clear(); incomingScroll = 0; incomingPosition =
            default; }
        ThisFrame.Clear(); Held.Clear(); Down.Clear(); Up.Clear();
        pointerHeld = downThisFrame = upThisFrame = false;
        secondaryHeld = secondaryDownThisFrame = secondaryUpThisFrame = false;
        mousePosition = default; mouseScrollDelta = 0; inputString = "";
    }
}
