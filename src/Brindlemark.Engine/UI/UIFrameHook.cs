namespace Brindlemark.Engine;

/// <summary>The UI's frame work after LateUpdate: canvases follow the screen, layout groups notice new or
/// changed children, and dirty layouts run.</summary>
internal sealed class UIFrameHook : IFrameHook
{
    public static readonly UIFrameHook Instance = new();

    public int Order => 1000;

    public static void Ensure() => EngineLoop.AddHook(Instance);

    public void BeforeUpdate() { }
    public void AfterUpdate() { }

    public void AfterLateUpdate()
    {
        Canvas.RefreshAll();
        LayoutGroup.PollAll();
        LayoutRebuilder.RebuildDirty();
    }
}
