namespace Brindlemark;

/// <summary>Clears the statics of the HUD, the fly-in, the death bursts and the upgrade panels' content between tests.</summary>
public static class BattleHudReset
{
    public static void ForTests()
    {
        CoinAnimation.ResetForTests();
        ParticleManager.ResetForTests();
        BattleHudHooks.ResetForTests();
        NumberText.ResetForTests();
        // The upgrade panels unlock and upgrade the shared content entries; the next test gets them fresh.
        AttributeDatabase.ResetForTests();
    }
}
