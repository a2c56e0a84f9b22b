using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Clears every static of the game and the engine, so each test (and each simulated battle) starts clean.
/// A static with state joins <see cref="StaticState"/> where it is declared; nothing is listed here.
/// </summary>
public static class GameReset
{
    public static void ForTests() => EngineLoop.ResetForTests();
}
