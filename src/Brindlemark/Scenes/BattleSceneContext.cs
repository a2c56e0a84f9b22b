using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// What the parts of the battle scene hand each other while it is built: the battlefield's objects,
/// the screens' canvas and roots. Filled in order: battlefield, HUD, then the popups.
/// </summary>
public sealed class BattleSceneContext
{
    public int World;
    /// <summary>The battlefield panel in world space; the tower stands at its origin.</summary>
    public GameObject GameplayPanel = null!;
    public Canvas Canvas = null!;
    /// <summary>The safe-area root every screen of the battle hangs under.</summary>
    public RectTransform Safe = null!;
    public BattleHudView.Parts Hud = null!;
    /// <summary>The battle controller, made first by the battlefield.</summary>
    public GameplayManager Gameplay = null!;
    /// <summary>Fades the battle's screens in at the start.</summary>
    public CanvasGroup ScreenGroup = null!;
}
