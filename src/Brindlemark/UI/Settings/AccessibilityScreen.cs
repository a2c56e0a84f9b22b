/*
 * Each control makes a changed copy of the options in force and passes it to Change, which stores
 * it through Accessibility.Set and then redraws the page from what was stored. No draft is held,
 * so closing the page has nothing to save or undo. Show and Hide bracket a visit: Show notes the
 * palette in force, and Hide compares against it to decide whether the home scene must be loaded
 * again. AccessibilityScreenView.Build fills in the control fields and the swatches.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The accessibility page of the settings: colour-vision palette, UI scale, reduced motion and the
/// floating damage texts. Every change is in force at once and kept for the next run.
/// </summary>
public class AccessibilityScreen : ScreenPanel
{
    public CustomButton? closeButton;
    public CustomButton? coloursPrevious, coloursNext, scaleDown, scaleUp;
    public Text? coloursText, scaleText;
    public Toggle? reducedMotionToggle, damageTextsToggle;
    public GameObject? reducedMotionOn, reducedMotionOff, damageTextsOn, damageTextsOff;
    /// <summary>Samples of the palette in force: currencies and statuses, so a mode can be judged before leaving.</summary>
    public readonly List<(Graphic graphic, Func<Color> colour)> swatches = new();

    /// <summary>At home a colour change redraws the home scene when the page closes, so every figure takes the new
    /// palette.</summary>
    public bool reloadsHomeOnColourChange;

    readonly Action onClose, onColoursPrevious, onColoursNext, onScaleDown, onScaleUp;
    /// <summary>
    /// The palette in force when the page was opened; it has meaning only while open is true.
    /// </summary>
    ColourVision shownWith;
    bool open;
    readonly Action<bool> onReducedMotion, onDamageTexts;

    public AccessibilityScreen()
    {
        onClose = Hide;
        onColoursPrevious = () => StepColours(-1);
        onColoursNext = () => StepColours(+1);
        onScaleDown = () => StepScale(-1);
        onScaleUp = () => StepScale(+1);
        onReducedMotion = OnValueChange_ReducedMotion;
        onDamageTexts = OnValueChange_DamageTexts;
    }

    public override void Show()
    {
        // A second Show during a visit would overwrite shownWith with a palette picked meanwhile,
        // and Hide would then miss the change.
        if (open) return;
        base.Show();
        open = true;
        shownWith = Accessibility.Options.Colours;
        ListenWhileShown(closeButton?.onClick, onClose);
        ListenWhileShown(coloursPrevious?.onClick, onColoursPrevious);
        ListenWhileShown(coloursNext?.onClick, onColoursNext);
        ListenWhileShown(scaleDown?.onClick, onScaleDown);
        ListenWhileShown(scaleUp?.onClick, onScaleUp);
        var o = Accessibility.Options;
        // Both switches take the stored value silently and before their listeners are attached, so
        // opening the page does not run Change and play the tap sound. Refresh leaves the toggles'
        // own state alone and only swaps their on and off objects.
        reducedMotionToggle?.SetIsOnWithoutNotify(o.ReducedMotion);
        ListenWhileShown(reducedMotionToggle?.onValueChanged, onReducedMotion);
        damageTextsToggle?.SetIsOnWithoutNotify(o.DamageTexts);
        ListenWhileShown(damageTextsToggle?.onValueChanged, onDamageTexts);
        Refresh();
    }

    public override void Hide()
    {
        base.Hide();
        // Worked out before open is cleared, so hiding a page that is not open never reloads. Only
        // the end result counts: going from Normal to another palette and back again compares
        // equal.
        bool recolour = open && reloadsHomeOnColourChange && Accessibility.Options.Colours != shownWith;
        open = false;
        if (recolour) SceneLoadManager.Instance?.LoadScene(Scenes.MainMenu);
    }

    public override bool HoldsBackKey => true;
    protected override CustomButton? BackKeyButton => closeButton;

    /// <summary>The next or previous palette, wrapping round.</summary>
    public void StepColours(int step)
    {
        int count = Enum.GetValues<ColourVision>().Length;
        // The remainder keeps the sign of a negative number in C#, hence the second one. With four
        // palettes, stepping back from 0 gives -1, then 3, then 3; stepping on from 3 gives 0.
        // This needs the enum's values to run from 0 without gaps.
        var next = (ColourVision)((((int)Accessibility.Options.Colours + step) % count + count) % count);
        Change(Accessibility.Options with { Colours = next });
    }

    /// <summary>
    /// The sum is clamped, so a step up from 150 stays at 150 and Accessibility.Set then sees equal
    /// options and does nothing.
    /// </summary>
    public void StepScale(int steps) =>
        Change(Accessibility.Options with { UiScale = AccessibilityOptions.StepScale(Accessibility.Options.UiScale, steps) });

    public void OnValueChange_ReducedMotion(bool isOn) => Change(Accessibility.Options with { ReducedMotion = isOn });
    public void OnValueChange_DamageTexts(bool isOn) => Change(Accessibility.Options with { DamageTexts = isOn });

    /// <summary>
    /// Set comes before Refresh because Refresh reads the stored options, not the argument. The tap
    /// sound and the redraw happen even when Set returns early on equal options.
    /// </summary>
    void Change(AccessibilityOptions options)
    {
        Accessibility.Set(options);
        AudioManager.Instance?.PlayUITapSound();
        Refresh();
    }

    void Refresh()
    {
        var o = Accessibility.Options;
        if (coloursText != null) coloursText.text = NameOf(o.Colours);
        if (scaleText != null) scaleText.text = o.UiScale + " %";
        // Each arrow goes dead at its end of the range: at 80 only up works, at 150 only down.
        if (scaleDown != null) scaleDown.interactable = o.UiScale > AccessibilityOptions.MinScale;
        if (scaleUp != null) scaleUp.interactable = o.UiScale < AccessibilityOptions.MaxScale;
        reducedMotionOn?.SetActive(o.ReducedMotion);
        reducedMotionOff?.SetActive(!o.ReducedMotion);
        damageTextsOn?.SetActive(o.DamageTexts);
        damageTextsOff?.SetActive(!o.DamageTexts);
        // The colour functions are called afresh each time; a Color kept from the build would
        // still show the earlier palette.
        foreach (var (graphic, colour) in swatches) graphic.color = colour();
    }

    public static string NameOf(ColourVision mode) => mode switch
    {
        ColourVision.Deuteranopia => "Deuteranopia",
        ColourVision.Protanopia => "Protanopia",
        ColourVision.Tritanopia => "Tritanopia",
        _ => "Normal",
    };
}
