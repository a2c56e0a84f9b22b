namespace Brindlemark;

/// <summary>
/// One thing the player did in a battle, at the battle's step (engine frames since the battle started):
/// <see cref="act"/> is one of <see cref="BattleInputs"/>' names, <see cref="what"/> its argument (the
/// attribute bought, the speed chosen), if it has one. <see cref="between"/> is true for an input made between two
/// frames (by the host, not a tap), which lands before its step starts rather than in it.
/// </summary>
public sealed record BattleInput(long step, string act, string? what = null, bool? between = null);
