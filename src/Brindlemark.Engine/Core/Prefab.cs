namespace Brindlemark.Engine;

/// <summary>A template: a function that builds a fresh object tree. Components wake once the whole tree is built.</summary>
public sealed class Prefab
{
    readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        GameObject root;
        using (EngineLoop.BuildScope())
        {
            root = build();
            if (parent != null) root.transform.SetParent(parent, false);
        }
        return root;
    }
}
