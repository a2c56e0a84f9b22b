using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A fill bar drawn in the world (enemy and tower health). It sits on the fill object; its parent is the
/// bar's holder with the track, so hiding the parent hides the whole bar. Fills from the left.
/// </summary>
public class WorldBar : Component
{
    public SpriteRenderer fill = null!;
    public float width = 1f, height = 0.1f;
    float amount = 1f;

    public float fillAmount
    {
        get => amount;
        set
        {
            amount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            fill.size = new Vector2(width * amount, height);
            var p = transform.localPosition;
            transform.localPosition = new Vector3(-width * (1f - amount) * 0.5f, p.Y, p.Z);
        }
    }

    /// <summary>Builds a holder with a track and a fill under <paramref name="parent"/>; returns the fill.</summary>
    public static WorldBar Create(string name, Transform parent, Vector3 localPosition, float width, float height,
        Color track, Color fillColor, int sortingOrder)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(parent, false);
        holder.transform.localPosition = localPosition;
        var back = holder.AddComponent<SpriteRenderer>();
        back.sprite = Sprites.Get(SpriteNames.White);
        back.color = track;
        back.size = new Vector2(width + 0.03f, height + 0.03f);
        back.sortingOrder = sortingOrder;

        var fillGo = new GameObject("Fill");
        fillGo.transform.SetParent(holder.transform, false);
        var sr = fillGo.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(SpriteNames.White);
        sr.color = fillColor;
        sr.sortingOrder = sortingOrder + 1;
        var bar = fillGo.AddComponent<WorldBar>();
        bar.fill = sr;
        bar.width = width;
        bar.height = height;
        bar.fillAmount = 1f;
        return bar;
    }
}
