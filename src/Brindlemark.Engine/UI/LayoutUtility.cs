/*
 * Answers minimum, preferred and flexible size queries for a rect by scanning the components on
 * its object. The axis versions choose width for axis 0 and height for any other number, then end
 * in one private lookup keyed by a property number. Nothing is cached, so a call walks the
 * component list again and sees the values of that moment.
 */
namespace Brindlemark.Engine;

/// <summary>Reads the sizes layout works with from the components of a rect.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect)
        : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect)
        : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, 0);
    public static float GetMinHeight(RectTransform rect) => Get(rect, 3, 0);
    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => Math.Max(Get(rect, 0, 0), Get(rect, 1, 0));
    /// <summary>
    /// A minimum of 50 with a preferred height of 30 gives 50.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => Math.Max(Get(rect, 3, 0), Get(rect, 4, 0));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 2, 0);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 5, 0);

    /// <summary>Whether a layout group should leave this child alone.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var comps = rect.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && le.enabled && !le.destroyed && le.ignoreLayout) return true;
        return false;
    }

    // Of the components that have a value (0 or more), the highest priority wins; ties take the larger.
    static float Get(RectTransform rect, int property, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        var comps = rect.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Disabled and destroyed components stay in the list, so they are filtered here.
            if (comps[i] is not ILayoutElement e || !comps[i].enabled || comps[i].destroyed) continue;
            float v = property switch
            {
                0 => e.minWidth, 1 => e.preferredWidth, 2 => e.flexibleWidth,
                3 => e.minHeight, 4 => e.preferredHeight, _ => e.flexibleHeight,
            };
            // A negative value means no opinion. Skipping it before priorities are compared lets a
            // lower one answer: -1 at priority 2 and 40 at priority 1 give 40.
            if (v < 0) continue;
            int p = e.layoutPriority;
            // Priority beats size: 20 at priority 1 replaces 80 at priority 0.
            if (p > bestPriority) { best = v; bestPriority = p; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }
}
