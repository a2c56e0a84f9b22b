/*
 * Holds the parts of one badge and applies its two independent states, earned and picked, to them.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One badge of the achievements page: lit in its kind's colour once earned, dim with a lock before.</summary>
public class AchievementCell : Component
{
    public Achievement achievement = null!;
    public Image? disc, ring, glyph, lockGlyph, pickedFrame;
    public Text? title;

    /// <summary>
    /// A part left null is skipped, but achievement must be set first because its kind gives the
    /// colour. It can be called again at each showing, since both states set every colour.
    /// </summary>
    public void SetEarned(bool earned)
    {
        var colour = AchievementBadge.Colour(achievement.Kind);
        if (disc != null) disc.color = earned ? colour.WithAlpha(0.28f) : Palette.TextInactive.WithAlpha(0.12f);
        if (ring != null) ring.color = earned ? colour : Palette.TextInactive.WithAlpha(0.5f);
        if (glyph != null) glyph.color = earned ? Color.White : Palette.TextInactive.WithAlpha(0.45f);
        lockGlyph?.gameObject.SetActive(!earned);
        if (title != null) title.color = earned ? Palette.TextPrimary : Palette.TextInactive;
    }

    public void SetPicked(bool picked) => pickedFrame?.gameObject.SetActive(picked);
}
