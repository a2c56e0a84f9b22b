/*
 * Assembles one achievement badge from layered images and hands them to the cell that recolours
 * them later. Build lays out the parts and picks the glyph, while AchievementCell.SetEarned asks
 * Colour for the kind's tint when the state is known. The cell's achievement must be set before
 * Build, which reads its kind.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The badge an achievement wears: a tinted disc, a glowing ring and its kind's glyph, drawn from the atlas's
/// shapes.</summary>
public static class AchievementBadge
{
    /// <summary>
    /// Events has no arm of its own and takes the default, as would a kind added without one.
    /// </summary>
    public static Color Colour(AchievementKind kind) => kind switch
    {
        AchievementKind.Battle => Palette.Danger,
        AchievementKind.World => Palette.Cyan,
        AchievementKind.Economy => Palette.Gold,
        AchievementKind.Cards => Palette.Violet,
        _ => Palette.Ticket,
    };

    /// <summary>
    /// Events takes the default here too, so a new kind needs an arm in both switches.
    /// </summary>
    public static string Glyph(AchievementKind kind) => kind switch
    {
        AchievementKind.Battle => SpriteNames.Sword,
        AchievementKind.World => SpriteNames.Trophy,
        AchievementKind.Economy => SpriteNames.CoinStack,
        AchievementKind.Cards => SpriteNames.Card,
        _ => SpriteNames.Calendar,
    };

    /// <summary>Builds a badge of <paramref name="size"/> px centred in <paramref name="parent"/> and fills the cell's
    /// images.</summary>
    public static void Build(AchievementCell cell, RectTransform parent, float size)
    {
        var centre = new Vector2(0.5f, 0.5f);
        cell.pickedFrame = UiKit.Image("Picked", parent, SpriteNames.RingGlow, Palette.TextPrimary.WithAlpha(0.6f));
        // At 1.3 times the size the frame shows outside the disc: a 92 px badge gets 119.6 px,
        // 13.8 px more on each side.
        cell.pickedFrame.rectTransform.Place(centre, new Vector2(size * 1.3f, size * 1.3f), Vector2.Zero, centre);
        // Hidden until the cell's SetPicked turns it on.
        cell.pickedFrame.gameObject.SetActive(false);
        cell.disc = UiKit.Image("Disc", parent, SpriteNames.CircleFill);
        cell.disc.rectTransform.Place(centre, new Vector2(size, size), Vector2.Zero, centre);
        cell.ring = UiKit.Image("Ring", parent, SpriteNames.CircleOutline);
        cell.ring.rectTransform.Place(centre, new Vector2(size, size), Vector2.Zero, centre);
        cell.glyph = UiKit.Image("Glyph", parent, Glyph(cell.achievement.Kind));
        cell.glyph.preserveAspect = true;
        cell.glyph.rectTransform.Place(centre, new Vector2(size * 0.5f, size * 0.5f), Vector2.Zero, centre);
        cell.lockGlyph = UiKit.Image("Lock", parent, SpriteNames.Lock, Palette.TextSecondary);
        cell.lockGlyph.preserveAspect = true;
        // Sits in the bottom right corner, nudged inward by 2% of the size.
        cell.lockGlyph.rectTransform.Place(new Vector2(1, 0), new Vector2(size * 0.36f, size * 0.36f),
            new Vector2(-size * 0.02f, size * 0.02f), new Vector2(1, 0));
    }
}
