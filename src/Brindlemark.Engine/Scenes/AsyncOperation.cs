namespace Brindlemark.Engine;

/// <summary>
/// A scene load or unload in progress. A load reaches 0.9 when its objects are ready and waits there
/// while <see cref="allowSceneActivation"/> is false; activation builds the scene and completes it.
/// </summary>
public sealed class AsyncOperation
{
    internal int framesLeft;
    internal readonly int sceneIndex;
    internal readonly bool isUnload;

    internal AsyncOperation(int sceneIndex, bool isUnload, int frames)
    {
        this.sceneIndex = sceneIndex;
        this.isUnload = isUnload;
        framesLeft = frames;
    }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
