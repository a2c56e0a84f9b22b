namespace Brindlemark.Engine;

// Which scene a tween belongs to, so leaving a scene can end its tweens and no one else's.
public sealed partial class Tween
{
    /// <summary>The scene being built or shown when the tween started: its owner when it names no object.</summary>
    internal Scene? createdIn;

    /// <summary>
    /// Kills every tween and delayed call of <paramref name="scene"/>: those whose target, state or callback
    /// belongs to one of its objects, and those naming no object that were started while it was the scene
    /// in front. Tweens of objects in other scenes (a toast's fade, a touch effect's return) keep running.
    /// </summary>
    public static int KillInScene(Scene scene)
    {
        int killed = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? Active : AddedWhileTicking;
            for (int i = 0; i < list.Count; i++)
            {
                var tw = list[i];
                if (tw.killed || tw.owner != null || tw.OwnerScene() != scene) continue;
                tw.Kill();
                killed++;
            }
        }
        return killed;
    }

    Scene? OwnerScene()
    {
        var go = ObjectOf(transformTarget) ?? ObjectOf(target) ?? ObjectOf(completeState)
            ?? ObjectOf(onCompleteState?.Target) ?? ObjectOf(onComplete?.Target) ?? ObjectOf(onUpdate?.Target)
            ?? ObjectOf(floatSetter?.Target) ?? ObjectOf(vectorSetter?.Target) ?? ObjectOf(colorSetter?.Target);
        return go != null ? go.Scene : createdIn;
    }

    static GameObject? ObjectOf(object? o) => o switch
    {
        GameObject g => g,
        Component c => c.gameObject,
        _ => null,
    };
}
