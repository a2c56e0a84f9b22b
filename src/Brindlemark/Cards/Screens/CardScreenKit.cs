using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Pieces shared by the card screens: popup frames, close buttons, gem price pills, star rows.</summary>
public static class CardScreenKit
{
    public static readonly Color Dim = new(0.01f, 0.02f, 0.06f, 0.82f);

    /// <summary>A screen-filling root with a dim behind a centred popup panel titled <paramref name="title"/>.</summary>
    public static RectTransform Popup(string name, Transform parent, Vector2 size, string title, out RectTransform panel,
        out CustomButton close)
    {
        var root = UiKit.Node(name, parent).Fill();
        var dim = UiKit.Solid("Dim", root, Dim);
        dim.rectTransform.Fill();
        dim.raycastTarget = true;
        var face = UiKit.Panel("Panel", root, SpriteNames.PanelPopup);
        face.rectTransform.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero, new Vector2(0.5f, 0.5f));
        panel = face.rectTransform;
        var heading = UiKit.Label("Title", panel, title, UiKit.TitleSize);
        heading.rectTransform.TopBand(34, 90, 130);
        close = CloseButton(panel);
        return root;
    }

    public static CustomButton CloseButton(RectTransform parent)
    {
        var close = UiButtons.Round("CloseButton", parent, SpriteNames.Close, Palette.TextSecondary, out _, 96);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(96, 96), new Vector2(-28, -28));
        return close;
    }

    /// <summary>A pill with a gem in front of its price.</summary>
    public static CustomButton GemPill(string name, Transform parent, string price, ButtonStyle style, out Text label,
        float fontSize = UiKit.BodySize)
    {
        var pill = UiButtons.Pill(name, parent, price, style, out label, fontSize);
        var gem = UiKit.Image("Gem", pill.transform, SpriteNames.Gem);
        gem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(30, 0));
        gem.preserveAspect = true;
        label.rectTransform.Fill(92, 0, 28, 0);
        return pill;
    }

    /// <summary>Three stars side by side, centred on <paramref name="parent"/> at a height from its top.</summary>
    public static void Stars(RectTransform parent, float size, float fromTop, List<Image> into)
    {
        var row = UiKit.Node("Stars", parent);
        row.Place(new Vector2(0.5f, 1), new Vector2(size * 3.2f, size), new Vector2(0, -fromTop), new Vector2(0.5f, 1));
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Image("Star" + (i + 1), row, SpriteNames.StarEmpty);
            star.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2((i - 1) * size * 1.08f, 0),
                new Vector2(0.5f, 0.5f));
            star.preserveAspect = true;
            into.Add(star);
        }
    }

    /// <summary>A small caption in capitals, left-aligned in a band.</summary>
    public static Text Caption(string name, RectTransform parent, string text, float fromTop, float side = 40)
    {
        var label = UiKit.Label(name, parent, text, UiKit.SecondarySize, Palette.TextSecondary, TextAnchor.MiddleLeft);
        label.rectTransform.TopBand(fromTop, 44, side);
        return label;
    }

    /// <summary>A transparent, input-swallowing overlay, hidden, drawn over everything in <paramref name="parent"/>.</summary>
    public static GameObject Blocker(RectTransform parent)
    {
        var blocker = UiKit.Solid("Blocker", parent, Color.Clear);
        blocker.rectTransform.Fill();
        blocker.raycastTarget = true;
        blocker.gameObject.SetActive(false);
        return blocker.gameObject;
    }

    /// <summary>
    /// A scrolling grid inside <paramref name="parent"/>, inset by the side, top and bottom margins; returns the
    /// content, where the grid's entries go.
    /// </summary>
    public static RectTransform GridScroll(string name, RectTransform parent, float side, float fromTop, float fromBottom,
        Vector2 cell, Vector2 spacing, int columns)
    {
        var area = UiKit.Node(name, parent);
        area.anchorMin = Vector2.Zero; area.anchorMax = Vector2.One; area.pivot = new Vector2(0.5f, 0.5f);
        area.offsetMin = new Vector2(side, fromBottom);
        area.offsetMax = new Vector2(-side, -fromTop);
        var content = VerticalScroll(area, out _);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = spacing;
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset(0, 0, 8, 8);
        return content;
    }

    /// <summary>A vertical scroll area filling <paramref name="area"/>; returns the content to fill.</summary>
    public static RectTransform VerticalScroll(RectTransform area, out ScrollRect scroll)
    {
        var hit = area.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        area.gameObject.AddComponent<RectMask2D>();
        scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollMovementType.Clamped;
        var content = UiKit.Node("Content", area);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var fit = content.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        return content;
    }
}
