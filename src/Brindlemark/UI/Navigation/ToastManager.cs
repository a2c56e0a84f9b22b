using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Short messages on top of everything: held 0.75 s, then faded over 0.75 s, on real time.</summary>
public class ToastManager : Component
{
    public const float HoldSeconds = 0.75f;
    public const float FadeSeconds = 0.75f;

    public static ToastManager? Get { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public Text? textMessage;
    public GameObject? messageObject;
    public CanvasGroup? canvasGroup;

    TweenHandle timer, fade;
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
        Log.Info("Toast: " + text);
        timer = Tween.DelayedCall(hold, startFade!).SetUpdate(true);
    }

    public string? CurrentText => messageObject != null && messageObject.activeSelf ? textMessage?.text : null;

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }

    internal static void ResetForTests() => Get = null;
}
