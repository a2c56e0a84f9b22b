namespace Brindlemark.Desktop;

/// <summary>The host's door into the game's own boot.</summary>
internal static class GameBoot
{
    public static void Start() => Brindlemark.GameBoot.Start();
}
