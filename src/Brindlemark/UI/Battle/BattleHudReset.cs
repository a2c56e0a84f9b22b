namespace Brindlemark;

/// <summary>Clears the statics of the HUD, the fly-in and the death bursts between tests.</summary>
public static class BattleHudReset
{
    public static void ForTests()
    {
        CoinAnimation.ResetForTests();
        ParticleManager.ResetForTests();
        BattleHudHooks.ResetForTests();
    }
}
