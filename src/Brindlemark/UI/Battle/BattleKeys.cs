using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battle's own keys: Space pauses (the pause screen, as coming back to the window does) and resumes;
/// 1 to 6 pick a battle speed, in the order of the speed button, when the player owns it.
/// </summary>
public class BattleKeys : Component
{
    [KeptAcrossResets("a table filled once")]
    static readonly KeyCode[] SpeedKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
        KeyCode.Alpha6];

    protected override void Update()
    {
        if (InputField.focused != null) return;
        if (Input.GetKeyDown(KeyCode.Space)) TogglePause();
        for (int i = 0; i < SpeedKeys.Length; i++)
            if (Input.GetKeyDown(SpeedKeys[i])) ScreenManager.Get?.GetScreen<GameScreen>()?.SelectSpeed(i);
    }

    static void TogglePause()
    {
        var pause = ScreenManager.Get?.GetScreen<SettingScreen>();
        if (pause == null) return;
        if (pause.IsShown)
        {
            // Only the pause screen itself resumes; a page opened over it (volume, accessibility) keeps it.
            if (pause.IsTopmostPage) pause.OnClick_Resume();
        }
        else if (GameplayManager.Get?.CanOpenPauseScreen() == true) pause.Show();
    }
}
