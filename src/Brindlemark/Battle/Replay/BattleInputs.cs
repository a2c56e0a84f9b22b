using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// What the player does in a battle, step by step, so the battle can be played again exactly: the purchases,
/// the answers to the revive, boss and gem offers, ending the round, and the game speed of every step (a
/// pause is a speed of 0). The battle's operations log themselves here as they happen. The steps are the
/// engine's frames since the battle started, and a frame is always the same step of time, so a battle and
/// its inputs end the same at any frame rate. In a replay the same object gives the inputs back at their
/// steps (<see cref="Script"/>), and logs them again as they are given.
/// </summary>
public sealed class BattleInputs : IFrameHook
{
    public const string Speed = "speed", Upgrade = "upgrade", Free = "free", ReviveAsk = "revive-ask", Revive = "revive",
        ReviveRefused = "revive-refused", ReviveClose = "revive-close", Gems = "gems", GemsClose = "gems-close",
        EndRound = "end-round", End = "end";

    /// <summary>The names of every input, for a replay file's check.</summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
        { Speed, Upgrade, Free, ReviveAsk, Revive, ReviveRefused, ReviveClose, Gems, GemsClose, EndRound, End };

    /// <summary>The inputs of the next battle to start, as a replay gives them; taken by that battle.</summary>
    public static ReplayScript? NextScript;
    static readonly StaticState.Joined joined = StaticState.Join(() => NextScript = null);

    /// <summary>The log of the battle now running; null outside a battle.</summary>
    public static BattleInputs? Current => GameplayManager.Get?.inputs;

    readonly List<BattleInput> list = new(64);
    int startFrame;
    float speed;
    bool running;

    /// <summary>The record as it stood when the battle started (the save's text): a replay starts from it.</summary>
    public string? RecordAtStart { get; private set; }
    public ReplayScript? Script { get; private set; }
    public IReadOnlyList<BattleInput> List => list;
    /// <summary>The step the battle is at: 0 in the frame it started. Between two frames (the host's own calls) it is
    /// the next one, where what happens then first counts.</summary>
    public long Step => Time.frameCount - startFrame + (EngineLoop.IsTicking ? 0 : 1);

    /// <summary>Just after the event system gives out the frame's taps, so a replayed input lands where a tap does.</summary>
    public int Order => -99;

    /// <summary>Starts the log as the battle starts, from the record as it stands then.</summary>
    public void Begin(string recordText)
    {
        list.Clear();
        RecordAtStart = recordText;
        startFrame = Time.frameCount;
        Script = NextScript;
        NextScript = null;
        speed = Time.frameScale;
        list.Add(new BattleInput(0, Speed, Format(speed)));
        running = true;
        EngineLoop.AddHook(this);
    }

    /// <summary>The battle is left: the last step is marked (a replay plays up to it).</summary>
    public void Finish()
    {
        if (!running) return;
        Add(End);
        Stop();
    }

    public void Stop()
    {
        running = false;
        EngineLoop.RemoveHook(this);
    }

    /// <summary>Logs an input of the battle now running, if there is one.</summary>
    public static void Log(string act, string? what = null) => Current?.Add(act, what);

    public const string InputLog = "Battle input: ";

    public void Add(string act, string? what = null)
    {
        if (!running) return;
        var input = new BattleInput(Step, act, what, EngineLoop.IsTicking ? null : true);
        list.Add(input);
        if (act != Speed) Brindlemark.Engine.Log.Info(FormattableString.Invariant($"{InputLog}{act} {what} at step {input.step}"));
    }

    public void BeforeUpdate()
    {
        if (!running) return;
        // Each step's speed as it ran: a change (a tap, a screen, the host) counts from the step it reaches.
        if (Time.frameScale != speed)
        {
            speed = Time.frameScale;
            Add(Speed, Format(speed));
        }
        Script?.GiveInputs(Step);
    }

    public void AfterUpdate() { }

    public void AfterLateUpdate()
    {
        // A replay runs the next step at the speed it ran at, whatever its screens left the clock at.
        if (running && Script != null) Time.timeScale = Script.SpeedAt(Step + 1);
    }

    public static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
