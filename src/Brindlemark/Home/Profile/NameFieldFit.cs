using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Keeps a one-line field readable whatever it holds: at rest a long text shrinks, then ends in "…";
/// while typing it runs on one line and, once wider than the field, shows its end, where the caret is.
/// The field's mask clips what lies outside.
/// </summary>
public class NameFieldFit : Component
{
    public InputField? field;
    public float restingMinSize = 26f;

    bool? wasFocused;
    TextAnchor restingAlign = TextAnchor.MiddleLeft;

    protected override void LateUpdate()
    {
        var text = field?.textComponent;
        if (field == null || text == null) return;
        bool focused = field.isFocused;
        if (wasFocused != focused)
        {
            if (wasFocused == null) restingAlign = text.alignment;
            wasFocused = focused;
            text.overflow = focused ? TextOverflow.Overflow : TextOverflow.Ellipsis;
            text.enableAutoSizing = !focused;
            text.fontSizeMin = restingMinSize;
            text.fontSizeMax = text.fontSize;
        }
        if (!focused) { text.alignment = restingAlign; return; }
        text.alignment = text.preferredWidth > text.rectTransform.rect.width ? TextAnchor.MiddleRight : restingAlign;
    }
}
