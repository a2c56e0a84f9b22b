namespace Brindlemark.Engine;

/// <summary>A loaded scene: the root objects its builder made, plus those created while it was active.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public int buildIndex { get; }
    public string name { get; }
    public bool isLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => roots;
    public override string ToString() => $"{name} ({buildIndex})";
}
