using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Builds a card's ability object from its template, inactive; the card parents it under the tower and switches it
/// on.</summary>
public delegate GameObject? AbilityBuilder(CardInfo info, GameObject tower, Color colour);

/// <summary>
/// One kind of ability card: the card class its content entry names, its colour (emblem, frame, effects),
/// its frame and emblem sprites (the only place they are named), the key its damage is written under in
/// the history (null for a card that deals none), how its ability object is built, and its emblem's picture
/// as parts (null where the host draws that emblem itself).
/// </summary>
public sealed record AbilityKind(string ClassName, Color Colour, string FrameSprite, string EmblemSprite, string? DamageKey,
    AbilityBuilder Build, EmblemArt? EmblemArt = null);
