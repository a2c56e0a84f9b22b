namespace Brindlemark.Engine;

/// <summary>
/// The one list of static state. Every static that keeps state joins it where the state is declared,
/// with the way to clear it:
/// <code>static readonly StaticState.Joined joined = StaticState.Join(() => Get = null);</code>
/// and <see cref="ResetAll"/> clears them all (between tests, before a simulated battle). A class joins
/// when its statics are first touched, so a class never touched has nothing to clear.
/// </summary>
public static class StaticState
{
    /// <summary>What <see cref="Join"/> hands back, so the join can sit in a field beside the state.</summary>
    public readonly struct Joined
    {
        internal Joined(Type owner) => Owner = owner;
        public Type Owner { get; }
    }

    static readonly object Gate = new();
    [KeptAcrossResets("the list itself")]
    static readonly List<(Type owner, Action reset)> Resets = new();

    /// <summary>Adds <paramref name="reset"/> to the list; it runs at every <see cref="ResetAll"/>, in joining order.</summary>
    public static Joined Join(Action reset)
    {
        var owner = OwnerOf(reset);
        lock (Gate) Resets.Add((owner, reset));
        return new Joined(owner);
    }

    /// <summary>Clears every static that has joined.</summary>
    public static void ResetAll()
    {
        (Type, Action)[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var (_, reset) in all) reset();
    }

    /// <summary>The classes that have joined (a lambda counts for the class it is written in).</summary>
    public static IReadOnlyCollection<Type> Owners
    {
        get { lock (Gate) return Resets.Select(r => r.owner).ToHashSet(); }
    }

    static Type OwnerOf(Action reset)
    {
        var t = reset.Method.DeclaringType ?? typeof(StaticState);
        // A lambda lives in a compiler-made class nested in the class that wrote it.
        while (t.DeclaringType != null && t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            t = t.DeclaringType;
        return t;
    }
}
