using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>A home canvas with its screen registry and toasts, for screens built on their own.</summary>
public abstract class HomePopupTestBase : GameTestBase
{
    protected readonly Transform CanvasRoot;
    protected readonly List<string> Toasts = new();

    protected HomePopupTestBase()
    {
        Screen.width = 1080; Screen.height = 1920;
        var toasts = UiKit.Node("Toasts", UiKit.Canvas("ToastCanvas", 900).transform);
        var toast = toasts.gameObject.AddComponent<ToastManager>();
        var text = UiKit.Label("Text", toasts, "");
        toast.textMessage = text;
        toast.messageObject = text.gameObject;
        ListenToLog((_, m) =>
            { if (m.StartsWith("Toast: ", StringComparison.Ordinal)) lock (Toasts) Toasts.Add(m["Toast: ".Length..]); });
        ActiveGameData.Instance.saveData = new SaveData { introTutorial = 1, MainMenuTutorial = 1 };
        var canvas = UiKit.Canvas("TestCanvas", 0);
        canvas.gameObject.AddComponent<ScreenManager>();
        CanvasRoot = canvas.transform;
    }

    protected static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds; the clock check answers from a worker thread, so
    /// between frames the test gives it a moment. Gives up after a few seconds (the caller's assertions then fail).
    /// </summary>
    protected static void StepUntil(Func<bool> done)
    {
        for (int i = 0; i < 500 && !done(); i++)
        {
            Step();
            if (!done()) Thread.Sleep(5);
        }
    }

    /// <summary>Types <paramref name="text"/> into a field as the keyboard would, then presses Return.</summary>
    protected static void Type(InputField field, string text)
    {
        field.ActivateInputField();
        Step();
        foreach (char c in text) Input.FeedText(c);
        Step();
        Input.FeedKey(KeyCode.Return, true);
        Step();
        Input.FeedKey(KeyCode.Return, false);
        Step();
    }
}
