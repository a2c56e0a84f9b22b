namespace Brindlemark;

/// <summary>The player's accessibility choices: colour-vision palette, UI scale, reduced motion, floating damage texts;
/// and the language.</summary>
public sealed record AccessibilityOptions
{
    public const int MinScale = 80, MaxScale = 150, ScaleStep = 10, DefaultScale = 100;

    public ColourVision Colours { get; init; } = ColourVision.Normal;
    /// <summary>UI size in percent, <see cref="MinScale"/> to <see cref="MaxScale"/> in steps of
    /// <see cref="ScaleStep"/>.</summary>
    public int UiScale { get; init; } = DefaultScale;
    /// <summary>No shake, no flashes, fewer particles, a still bonus needle.</summary>
    public bool ReducedMotion { get; init; }
    /// <summary>The hit words over enemies (CRIT!, STUN, DEAD HIT, KILL); coin gains show either way.</summary>
    public bool DamageTexts { get; init; } = true;
    /// <summary>The language texts are drawn in, one of <see cref="GameLanguage.Codes"/>; kept with these choices
    /// because it is read and written the same way.</summary>
    public string Language { get; init; } = GameLanguage.English;

    public static AccessibilityOptions Defaults { get; } = new();

    public static bool IsValidScale(int percent) =>
        percent >= MinScale && percent <= MaxScale && (percent - MinScale) % ScaleStep == 0;

    /// <summary>The scale one step up or down, held inside the range.</summary>
    public static int StepScale(int percent, int steps) =>
        Math.Clamp(percent + steps * ScaleStep, MinScale, MaxScale);
}
