using Brindlemark.Engine;

namespace Brindlemark.Engine.Tests.Core;

/// <summary>Gives each test a clean engine and a way to step it frame by frame.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase()
    {
        EngineLoop.ResetForTests();
        Log.WriteToConsole = false;
    }

    public virtual void Dispose() => EngineLoop.ResetForTests();

    protected static void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(dt);
    }
}

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>Where new recorders write; set before creating them, since Awake runs inside AddComponent.</summary>
    public static List<string> Sink = new();
    public List<string> Journal = Sink;
    void Note(string what) => Journal.Add(name + "." + what);
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
