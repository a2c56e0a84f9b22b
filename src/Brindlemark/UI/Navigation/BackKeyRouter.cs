using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The back key (Escape) of a scene: it closes the top-most open screen the way its close button would;
/// with nothing open it does the scene's own thing (the quit prompt at home, the pause screen in a battle).
/// A running tutorial keeps the key to itself.
/// </summary>
public class BackKeyRouter : Component
{
    public Action? whenNothingOpen;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || TutorialManager.isTutorialShowing) return;
        if (ScreenManager.Get?.HandleBackKey() == true) return;
        whenNothingOpen?.Invoke();
    }
}
