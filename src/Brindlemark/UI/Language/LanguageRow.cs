using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The settings row that picks the language: its button names the language in force in that language's own
/// words and steps to the next one, which is drawn at once and kept in the settings file.
/// </summary>
public class LanguageRow : Component
{
    public CustomButton? button;
    public Text? nameText;
    Action? onClick;

    public const string StepLog = "Language row: ";

    protected override void OnEnable()
    {
        if (button == null) return;
        ListenWhileEnabled(button.onClick, onClick ??= Step);
        Refresh();
    }

    public void Step()
    {
        string next = GameLanguage.Next(Accessibility.Options.Language);
        Accessibility.Set(Accessibility.Options with { Language = next });
        AudioManager.Instance?.PlayUITapSound();
        Refresh();
        StateLog.Reached(StepLog + next);
    }

    /// <summary>A settings row (as the switch rows are) with the language's name on a pill at its right.</summary>
    public static LanguageRow Build(Transform panel, float fromTop)
    {
        var row = UiKit.Image("LanguageRow", panel, SpriteNames.PanelRow, Color.White, sliced: true);
        row.rectTransform.TopBand(fromTop, SettingScreenView.RowHeight, 40);
        var label = UiKit.Label("Label", row.transform, "Language", UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        label.rectTransform.Fill(44, 0, 300, 0);
        var component = row.gameObject.AddComponent<LanguageRow>();
        component.button = UiButtons.Pill("Language", row.transform, GameLanguage.NameOf(GameLanguage.English),
            ButtonStyle.Outline, out var name, 30);
        ((RectTransform)component.button.transform).Place(new Vector2(1, 0.5f), new Vector2(260, 88), new Vector2(-28, 0));
        // Each language is named in its own words, whichever is in force.
        name.translates = false;
        component.nameText = name;
        return component;
    }

    void Refresh()
    {
        if (nameText != null) nameText.text = GameLanguage.NameOf(Accessibility.Options.Language);
    }
}
