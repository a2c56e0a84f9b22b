using System.Globalization;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Where things were laid out, for whoever checks the real window: every live button, every visible
/// text (its box, the size its characters take, its number of lines and "broken" when a word had to break) and every toast or
/// popup panel, as
/// "Layout KIND PATH box L,T,W,H ..." lines in window pixels from the top left.
/// A button is "live" when a tap on its middle reaches it, "covered" when something on top takes it.
/// </summary>
public static class LayoutReport
{
    public const string Prefix = "Layout ";

    public static void Write()
    {
        // Only written where the window is being checked: the lists are made fresh each time.
        var buttons = new List<CustomButton>();
        var texts = new List<Text>();
        var panels = new List<PopupFit>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(false, buttons);
                root.GetComponentsInChildren(false, texts);
                root.GetComponentsInChildren(false, panels);
            }
        foreach (var b in buttons)
        {
            if (!b.interactable || b.transform is not RectTransform rect) continue;
            var centre = RectTransformUtility.CentreOnScreen(rect);
            var hit = UIRaycaster.Raycast(centre).gameObject;
            bool live = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) == b.gameObject;
            Line("button", b.transform, RectTransformUtility.ScreenRect(rect), live ? "live" : "covered");
        }
        foreach (var t in texts)
        {
            if (!t.isActiveAndEnabled || t.color.A < 0.05f || !Visible(t.transform) || t.text.Length == 0) continue;
            var box = RectTransformUtility.ScreenRect(t.rectTransform);
            if (!OnScreen(box)) continue;
            var drawn = DrawnSize(t, box);
            if (drawn.X <= 0) continue;
            Line("text", t.transform, box, $"drawn {Px(drawn.X)},{Px(drawn.Y)} lines {t.lineCount.ToString(CultureInfo.InvariantCulture)}{(t.breaksWord ? " broken" : "")}");
        }
        foreach (var p in panels)
            if (p.isActiveAndEnabled) Line("popup", p.transform, RectTransformUtility.ScreenRect((RectTransform)p.transform), "");
        var toast = ToastManager.Get;
        if (toast?.messageObject is { activeInHierarchy: true } message && message.transform is RectTransform toastRect)
            Line("toast", message.transform, RectTransformUtility.ScreenRect(toastRect), "");
        // Lines from other threads can fall among these: the reader takes everything up to this one.
        Log.Info(EndLine);
    }

    public const string EndLine = Prefix + "end";

    // The width of the widest line and the height of all lines as drawn, in window pixels.
    static Vector2 DrawnSize(Text t, Rect box)
    {
        var runs = t.runs;
        var local = t.rectTransform.rect.size;
        if (runs.Length == 0 || local.X <= 0 || local.Y <= 0) return Vector2.Zero;
        float left = float.MaxValue, right = float.MinValue, top = float.MinValue, bottom = float.MaxValue;
        foreach (var r in runs)
        {
            left = MathF.Min(left, r.Position.X);
            right = MathF.Max(right, r.Position.X + r.Size.X);
            top = MathF.Max(top, r.Position.Y);
            bottom = MathF.Min(bottom, r.Position.Y - r.Size.Y);
        }
        return new Vector2((right - left) * box.width / local.X, (top - bottom) * box.height / local.Y);
    }

    // Faded out (a canvas group at 0) or scrolled out of its mask: not on screen for the player.
    static bool Visible(Transform t)
    {
        var box = t is RectTransform own ? RectTransformUtility.ScreenRect(own) : default;
        for (var at = t; at != null; at = at.parent)
        {
            var group = at.gameObject.GetComponent<CanvasGroup>();
            if (group != null && group.enabled && group.alpha < 0.05f) return false;
            var mask = at.gameObject.GetComponent<RectMask2D>();
            if (mask != null && mask.enabled && at is RectTransform mr)
            {
                var m = RectTransformUtility.ScreenRect(mr);
                if (box.xMin < m.xMin - 1 || box.xMax > m.xMax + 1 || box.yMin < m.yMin - 1
                    || box.yMax > m.yMax + 1) return false;
            }
        }
        return true;
    }

    static bool OnScreen(Rect r) => r.width > 0 && r.height > 0 && r.xMax > 0 && r.yMax > 0 && r.xMin < Screen.width
        && r.yMin < Screen.height;

    static void Line(string kind, Transform t, Rect screen, string tail)
    {
        // Screen rects have their origin at the bottom left; the window's is at the top left.
        float top = Screen.height - screen.yMax;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{kind} {StateLog.PathOf(t)} box {Px(screen.xMin)},{Px(top)},{Px(screen.width)},{Px(screen.height)}{(tail.Length > 0 ? " " + tail : "")}"));
    }

    static string Px(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
