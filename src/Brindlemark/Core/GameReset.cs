using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Clears every static of the game and the engine, so each test (and each simulated battle) starts clean.</summary>
public static class GameReset
{
    public static void ForTests()
    {
        EngineLoop.ResetForTests();
        EventManager.CleanUpTable();
        ActiveGameData.ResetForTests();
        Constants.ResetForTests();
        Init.ResetForTests();
        SceneLoadManager.ResetForTests();
        ScreenManager.ResetForTests();
        ToastManager.ResetForTests();
        TutorialManager.ResetForTests();
        AttributionEventManager.ResetForTests();
        AudioManager.ResetForTests();
        ReviewPrompt.Presenter = null;
        CardContent.ResetForTests();
        PlatformServices.ResetForTests();
        AdManager.ResetForTests(); BattleEndCalls.ResetForTests();
        NotificationManager.ResetForTests();
        BattleReset.ForTests();
        BattleHudReset.ForTests();
        CardAbilityFactories.ResetForTests();
        PlayerPrefs.Use(new KeyValueStore());
        SceneManager.ClearRegistrations();
    }
}
