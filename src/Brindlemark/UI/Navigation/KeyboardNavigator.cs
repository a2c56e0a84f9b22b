using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Plays every screen from the keyboard: Tab and Shift+Tab walk the buttons of the open screen in reading
/// order, the arrow keys move to the nearest button that way, Enter presses the one in focus, and a ring
/// shows where the focus is once the keyboard has been used. A button is in reach when a tap on its centre
/// would land on it, so whatever a popup covers is out of reach, as it is for the mouse. When the open
/// screen changes, the focus starts on its main action (BATTLE on the hub, CLAIM on a reward).
/// Keys go to a text field instead while one is being typed in.
/// </summary>
public class KeyboardNavigator : Component
{
    public const string FocusLog = "Keyboard focus: ";

    /// <summary>Names of the buttons a screen's focus starts on, in order of preference.</summary>
    [KeptAcrossResets("a table filled once")]
    static readonly string[] MainActions = ["Claim", "Battle", "Continue", "Resume", "Collect", "Play", "Roll", "UpgradeButton",
        "UnlockButton"];

    public Image? ring;
    /// <summary>The badge on the ring naming the button that presses, for the keyboard or the pad in use.</summary>
    public FocusHint? hint;
    readonly List<Selectable> found = new();
    readonly List<Selectable> reachable = new();
    Selectable? focus;
    bool shown;
    int pressedFrame = -10, typedFrame = -10;

    /// <summary>The button in focus (for tests and the log), or null.</summary>
    public Selectable? Focused => focus;

    protected override void Update()
    {
        // While a field is typed in, and on the frame its Return ends the typing, the keys are the field's.
        if (InputField.focused != null) { typedFrame = Time.frameCount; return; }
        if (Time.frameCount - typedFrame <= 1) return;
        // A real click hides the ring; the keyboard's own press does not.
        if (Input.GetMouseButtonDown(0) && Time.frameCount - pressedFrame > 2) HideRing();
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Tab)) Move(shift ? -1 : 1, default);
        else if (Input.GetKeyDown(KeyCode.Right)) Move(0, new Vector2(1, 0));
        else if (Input.GetKeyDown(KeyCode.Left)) Move(0, new Vector2(-1, 0));
        else if (Input.GetKeyDown(KeyCode.Up)) Move(0, new Vector2(0, 1));
        else if (Input.GetKeyDown(KeyCode.Down)) Move(0, new Vector2(0, -1));
        else if (Input.GetKeyDown(KeyCode.Return)) Press();
        // Once the keyboard is in use, a screen that opens or closes takes the focus to its main action;
        // with nothing in reach (a message over everything) the look is taken again every few frames.
        if (shown && (focus != null ? !InReach(focus) : Time.frameCount % 10 == 0)) { focus = null; Refocus(); }
        PlaceRing();
    }

    /// <summary>Moves the focus: by <paramref name="step"/> in reading order, or to the nearest button in <paramref
    /// name="direction"/>.</summary>
    void Move(int step, Vector2 direction)
    {
        bool wasShown = shown;
        shown = true;
        Collect();
        if (reachable.Count == 0) { Set(null); return; }
        int at = focus == null ? -1 : reachable.IndexOf(focus);
        // The first key after a change of screen shows where the focus starts.
        if (at < 0 || !wasShown) { Set(MainAction()); return; }
        if (step != 0) { Set(reachable[((at + step) % reachable.Count + reachable.Count) % reachable.Count]); return; }
        // First within 45 degrees of the key's direction; only when nothing is, anything that way.
        var best = Nearest(Centre(focus!), direction, cone: true) ?? Nearest(Centre(focus!), direction, cone: false);
        if (best != null) Set(best);
    }

    Selectable? Nearest(Vector2 from, Vector2 direction, bool cone)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in reachable)
        {
            if (s == focus) continue;
            var d = Centre(s) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            if (cone && across > along) continue;
            // Straight ahead beats off to the side.
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    void Press()
    {
        shown = true;
        if (focus == null || !InReach(focus))
        {
            Collect();
            Set(MainAction());
        }
        // A tap at its centre: the button runs exactly what a click runs. With no button in reach, a tap
        // in the middle of the window answers a message that waits for any tap (the tutorial's).
        var p = focus != null ? Centre(focus) : new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        pressedFrame = Time.frameCount;
        Input.FeedPointerMove(p);
        Input.FeedPointerDown(p);
        Input.FeedPointerUp(p);
        Log.Info("Keyboard press: " + (focus != null ? focus.name : "the window"));
    }

    void Refocus()
    {
        Collect();
        Set(MainAction());
    }

    Selectable? MainAction()
    {
        foreach (var name in MainActions)
            foreach (var s in reachable)
                if (s.name == name) return s;
        return reachable.Count > 0 ? reachable[0] : null;
    }

    void Set(Selectable? next)
    {
        if (next == focus) return;
        focus = next;
        if (next != null) StateLog.Reached(FocusLog + next.name);
    }

    /// <summary>Every button and switch in reach, top row first, left to right.</summary>
    void Collect()
    {
        found.Clear();
        reachable.Clear();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.activeInHierarchy) root.GetComponentsInChildren(false, found);
        foreach (var s in found)
            if ((s is Button || s is Toggle || s is InputField) && InReach(s)) reachable.Add(s);
        reachable.Sort(static (a, b) =>
        {
            Vector2 pa = Centre(a), pb = Centre(b);
            // Rows within a few pixels of each other read as one row.
            if (MathF.Abs(pa.Y - pb.Y) > 12f) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    static Vector2 Centre(Selectable s) => RectTransformUtility.CentreOnScreen((RectTransform)s.transform);

    static bool InReach(Selectable s)
    {
        if (s.IsDestroyed || !s.isActiveAndEnabled || !s.interactable || s.transform is not RectTransform) return false;
        var p = Centre(s);
        if (p.X < 0 || p.Y < 0 || p.X >= Screen.width || p.Y >= Screen.height) return false;
        var hit = EventSystem.current?.RaycastTop(p) ?? default;
        if (!hit.isValid) return false;
        for (var t = hit.gameObject!.transform; t != null; t = t.parent)
        {
            if (t == s.transform) return true;
            // Another button inside or over it takes the tap.
            if (t.GetComponent<Selectable>() is { } other && other != s) return false;
        }
        return false;
    }

    void HideRing()
    {
        shown = false;
        if (ring != null && ring.gameObject.activeSelf) ring.gameObject.SetActive(false);
    }

    void PlaceRing()
    {
        if (ring == null) return;
        bool visible = shown && focus != null;
        if (ring.gameObject.activeSelf != visible) ring.gameObject.SetActive(visible);
        if (!visible) return;
        var canvas = Canvas.Of(ring.transform);
        if (canvas == null) return;
        var r = RectTransformUtility.ScreenRect((RectTransform)focus!.transform);
        var min = canvas.ScreenToCanvas(new Vector2(r.x, r.y));
        var max = canvas.ScreenToCanvas(new Vector2(r.x + r.width, r.y + r.height));
        const float Margin = 14f;
        // Canvas units from the canvas's centre.
        ring.rectTransform.anchorMin = ring.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        ring.rectTransform.pivot = Vector2.Zero;
        ring.rectTransform.anchoredPosition = min - new Vector2(Margin);
        ring.rectTransform.sizeDelta = max - min + new Vector2(2 * Margin);
        if (hint == null) return;
        hint.Show(InputDevices.current);
        hint.Place(min.Y - Margin, -canvas.size.Y * 0.5f);
    }
}
