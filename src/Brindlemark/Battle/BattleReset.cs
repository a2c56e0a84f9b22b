namespace Brindlemark;

/// <summary>Clears the battle's statics between tests and simulated battles.</summary>
public static class BattleReset
{
    public static void ForTests()
    {
        GameplayManager.ResetForTests();
        EnemyGenerator.ResetForTests();
        Player.ResetForTests();
        BattleHooks.ResetForTests();
    }
}
