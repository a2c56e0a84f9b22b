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

    public override void Show()
    {
        base.Show();
        yesButton?.onClick.AddListener(onYes);
        noButton?.onClick.AddListener(onNo);
    }

    // Back again on the prompt itself means "no".
    protected override CustomButton? BackKeyButton => noButton;

    public override void Hide()
    {
        yesButton?.onClick.RemoveListener(onYes);
        noButton?.onClick.RemoveListener(onNo);
        base.Hide();
    }
}
