namespace Brindlemark;

/// <summary>Scene load indices. The start-up scene stays loaded under the other two.</summary>
public enum Scenes
{
    Init = 0,
    MainMenu = 1,
    Gameplay = 2,
}
