using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The pieces the battle's popups share: a dim over everything, a glowing panel, a title and a close button.</summary>
public static class PopupFrame
{
    public static readonly Color DimColor = new(0.01f, 0.02f, 0.06f, 0.80f);

    /// <summary>A full-screen root with a dim that swallows taps, and a centred popup panel.</summary>
    public static (RectTransform root, Image panel) Build(string name, Transform parent, Vector2 panelSize, float panelY = 0)
    {
        var root = UiKit.Node(name, parent).Fill();
        var dim = UiKit.Solid("Dim", root, DimColor);
        dim.rectTransform.Fill();
        dim.raycastTarget = true;
        var panel = UiKit.Panel("Panel", root, SpriteNames.PanelPopup);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), panelSize, new Vector2(0, panelY), new Vector2(0.5f, 0.5f));
        panel.gameObject.AddComponent<PopupFit>();
        return (root, panel);
    }

    public static Text Title(Transform panel, string text, Color color, float fromTop = 56)
    {
        var title = UiKit.Label("Title", panel, text, UiKit.TitleSize, color);
        title.rectTransform.TopBand(fromTop, 90, 40);
        // One line, shrunk to the panel's width when a language's words are longer ("SPIELSTAND IMPORTIEREN").
        title.enableWordWrapping = false;
        title.enableAutoSizing = true;
        title.fontSizeMin = UiKit.TitleSize * 0.6f;
        title.fontSizeMax = UiKit.TitleSize;
        return title;
    }

    /// <summary>A round close button in the panel's top-right corner.</summary>
    public static CustomButton CloseButton(Transform panel)
    {
        var button = UiButtons.Round("Close", panel, SpriteNames.Close, Palette.TextSecondary, out _, 96);
        ((RectTransform)button.transform).Place(new Vector2(1, 1), new Vector2(96, 96), new Vector2(-28, -28));
        return button;
    }

    /// <summary>An icon followed by a figure, centred together as one row at <paramref name="y"/> from the panel's top.</summary>
    public static Text IconFigure(string name, Transform panel, string icon, Color color, float y, float size =
        UiKit.TitleSize, float width = 520)
    {
        var row = UiKit.Node(name, panel).Place(new Vector2(0.5f, 1), new Vector2(width, size * 1.5f), new Vector2(0, -y),
            new Vector2(0.5f, 1));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 18;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = true;
        layout.childForceExpandWidth = false;
        layout.childControlHeight = true;
        layout.childForceExpandHeight = true;
        var ic = UiKit.Image("Icon", row, icon);
        ic.preserveAspect = true;
        var fixedSize = ic.gameObject.AddComponent<LayoutElement>();
        fixedSize.preferredWidth = size * 1.3f;
        fixedSize.minWidth = size * 1.3f;
        var text = UiKit.Label("Figure", row, "0", size, color, TextAnchor.MiddleLeft);
        return text;
    }
}
