/*
 * Shares the sizing and placing of children in a single row or column between groups of either
 * direction. Callers pass isVertical with the axis, and comparing the two tells whether the work
 * runs along the line or across it. CalcAlongAxis adds up what the children need and records the
 * totals; SetChildrenAlongAxis reads those totals to divide the actual rect, so it has to run
 * after it for the same axis. Both take child sizes from GetChildSizes, which keeps measuring and
 * placing in agreement.
 */
namespace Brindlemark.Engine;

/// <summary>
/// Lines children up along one axis with spacing. With child control a child is sized between its
/// minimum and preferred size by the room there is, and flexible children share what is left; without
/// it children keep their own size and are only positioned.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacing_;
    bool expandW = true, expandH = true, controlW = true, controlH = true;

    public float spacing { get => spacing_; set { if (spacing_ == value) return; spacing_ = value; SetDirty(); } }
    public bool childForceExpandWidth { get => expandW; set { if (expandW == value) return; expandW = value; SetDirty(); } }
    public bool childForceExpandHeight { get => expandH; set { if (expandH == value) return; expandH = value; SetDirty(); } }
    public bool childControlWidth { get => controlW; set { if (controlW == value) return; controlW = value; SetDirty(); } }
    public bool childControlHeight { get => controlH; set { if (controlH == value) return; controlH = value; SetDirty(); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? controlW : controlH;
        bool expand = axis == 0 ? expandW : expandH;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis runs across the line: a vertical group on axis 0, or a horizontal
        // group on axis 1.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            GetChildSizes(rectChildren[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the line the children lie side by side, so the largest one decides
                // instead of the sum.
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPreferred = Math.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                // Along the line sizes add up: minimums of 50 and 30 with spacing 10 and padding
                // 20 come to 120 here, and 110 once the spacing after the last child is taken off
                // below.
                totalMin += min + spacing_;
                totalPreferred += preferred + spacing_;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= spacing_;
            totalPreferred -= spacing_;
        }
        // Keeps the preferred total from falling below the minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var r = rectTransform.rect;
        float size = axis == 0 ? r.width : r.height;
        bool control = axis == 0 ? controlW : controlH;
        bool expand = axis == 0 ? expandW : expandH;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            // Each child is fitted to the inner size by itself: with 180 inside, a child
            // preferring 120 gets 120, or the full 180 when it is flexible.
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < rectChildren.Count; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                float required = Math.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                required = Math.Max(required, min);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    // The child keeps its own size and is shifted within its slot: a slot of 180,
                    // a child of 100 and an alignment of 0.5 move it by 40.
                    float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignmentOnAxis);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole line is moved by the alignment; its
            // length is passed without padding. Otherwise the surplus is split by weight: 60 over
            // flexible sizes 1 and 2 adds 20 and 40.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // How far children grow from minimum to preferred: a size of 150 between totals of 100 and
        // 200 gives 0.5, so a child ranging from 40 to 80 gets 60. Equal totals skip the division
        // by zero. Below the minimum total it stays 0, and the children run past the rect rather
        // than shrink further.
        float minMaxLerp = 0;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp =
                Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);

        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minMaxLerp;
            childSize += flexible * itemFlexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignmentOnAxis);
            }
            // Advances by the slot, not the child's own size, so a child that is not controlled
            // still takes up its full share of the line.
            pos += childSize + spacing_;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred,
        out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child counts as rigid: its current sizeDelta serves as both minimum
            // and preferred size.
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies without child control too: the child then gets a wider slot to be aligned in,
        // but is not resized. A flexible size above 1 is kept, so children with 0 and 3 share the
        // surplus 1 to 3.
        if (expand) flexible = Math.Max(flexible, 1);
    }
}
