using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Short messages on top of everything: held 0.75 s, then faded over 0.75 s, on real time. A message
/// never lies over a button that takes taps: it sits at its usual height when that is clear, else at the
/// nearest clear height, and moves on if the screen under it changes while it shows.
/// </summary>
public class ToastManager : Component
{
    public const float HoldSeconds = 0.75f;
    public const float FadeSeconds = 0.75f;

    public static ToastManager? Get { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public Text? textMessage;
    public GameObject? messageObject;
    public CanvasGroup? canvasGroup;

    /// <summary>Canvas units between the heights tried, from the usual one outwards.</summary>
    public const float PlaceStep = 40f;

    TweenHandle timer, fade;
    Vector2 homePosition;
    bool homeKnown;
    readonly List<CustomButton> buttons = new();
    readonly List<Rect> buttonBoxes = new();
    Action? startFade;
    Action<float>? setAlpha;
    Action? hide;

    public ToastManager() => Get = this;

    protected override void Awake()
    {
        setAlpha = a => { if (canvasGroup != null) canvasGroup.alpha = a; };
        hide = () => messageObject?.SetActive(false);
        startFade = () => fade = Tween.To(1f, 0f, FadeSeconds, setAlpha).SetEase(Ease.OutSine).SetUpdate(true).OnComplete(hide);
    }

    /// <summary>Shows a message; a new one replaces a running one and restarts the hold.</summary>
    public static void ShowMessage(string text) => Get?.Show(text, HoldSeconds);

    /// <summary>The same with a longer hold, for notices the player must be able to read (a recovered save).</summary>
    public static void ShowNotice(string text, float holdSeconds) => Get?.Show(text, holdSeconds);

    void Show(string text, float hold)
    {
        timer.Kill();
        fade.Kill();
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        if (textMessage != null) textMessage.text = text;
        messageObject?.SetActive(true);
        PlaceClear();
        Log.Info("Toast: " + text);
        timer = Tween.DelayedCall(hold, startFade!).SetUpdate(true);
    }

    protected override void LateUpdate()
    {
        if (messageObject != null && messageObject.activeSelf) PlaceClear();
    }

    /// <summary>Keeps the message off every live button: the usual height if clear, else the nearest clear one.</summary>
    public void PlaceClear()
    {
        if (messageObject?.transform is not RectTransform box || box.parent is not RectTransform room) return;
        if (!homeKnown) { homePosition = box.anchoredPosition; homeKnown = true; }
        CollectLiveButtons();
        if (buttonBoxes.Count == 0 || IsClear(box, box.anchoredPosition)) return;
        float half = room.rect.height * 0.5f - box.rect.height * 0.5f - PopupFit.Margin;
        for (int i = 0; i * PlaceStep <= 2 * half; i++)
            for (int side = 0; side < 2; side++)
            {
                int sign = side == 0 ? 1 : -1;
                var at = new Vector2(homePosition.X, homePosition.Y + sign * i * PlaceStep);
                if (MathF.Abs(at.Y) > half) continue;
                if (IsClear(box, at)) { box.anchoredPosition = at; return; }
            }
    }

    bool IsClear(RectTransform box, Vector2 at)
    {
        var was = box.anchoredPosition;
        box.anchoredPosition = at;
        var r = RectTransformUtility.ScreenRect(box);
        box.anchoredPosition = was;
        for (int i = 0; i < buttonBoxes.Count; i++)
            if (buttonBoxes[i] is var b && r.xMin < b.xMax && b.xMin < r.xMax && r.yMin < b.yMax && b.yMin < r.yMax) return false;
        return true;
    }

    // Buttons a tap would reach now: interactable, on screen, not under a popup's dim.
    void CollectLiveButtons()
    {
        buttons.Clear();
        buttonBoxes.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int r = 0; r < roots.Count; r++) roots[r].GetComponentsInChildren(false, buttons);
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.interactable || b.transform is not RectTransform rect) continue;
            var hit = UIRaycaster.Raycast(RectTransformUtility.CentreOnScreen(rect)).gameObject;
            if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) != b.gameObject) continue;
            buttonBoxes.Add(RectTransformUtility.ScreenRect(rect));
        }
        buttons.Clear();
    }

    public string? CurrentText => messageObject != null && messageObject.activeSelf ? textMessage?.text : null;

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }

    internal static void ResetForTests() => Get = null;
}
