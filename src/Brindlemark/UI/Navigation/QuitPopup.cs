using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>"Quit the game?" on the back key; yes ends the app, no closes the prompt.</summary>
public class QuitPopup : ScreenPanel
{
    public CustomButton? yesButton;
    public CustomButton? noButton;

    readonly Action onYes, onNo;

    public QuitPopup()
    {
        onYes = () => { Hide(); PlatformServices.App.Quit(); };
        onNo = Hide;
    }

    public const string ShownLog = "Quit asked";

    public override void Show()
    {
        base.Show();
        ListenWhileShown(yesButton?.onClick, onYes);
        ListenWhileShown(noButton?.onClick, onNo);
        StateLog.Reached(ShownLog);
    }

    // Back again on the prompt itself means "no".
    protected override CustomButton? BackKeyButton => noButton;
}
