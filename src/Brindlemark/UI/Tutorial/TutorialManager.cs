using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The tutorial's shared state: whether a step is showing and the flags the marked controls check
/// ("ClickOnCard", "ClickOnHome", "ClickOnFactory" …). The steps themselves hang off this object.
/// </summary>
public class TutorialManager : Component
{
    public static TutorialManager? Instance { get; private set; }
    public static bool isTutorialShowing;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public readonly Dictionary<string, bool> tutorialVariables = new(StringComparer.Ordinal);

    /// <summary>Step runners installed by the tutorial screens of the home scene.</summary>
    public Action? mainMenuStep;
    public Action? cardStep;

    public TutorialManager() => Instance = this;

    public void ShowMainMenuStep() => mainMenuStep?.Invoke();
    public void ShowCardStep() => cardStep?.Invoke();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() { Instance = null; isTutorialShowing = false; }
}
