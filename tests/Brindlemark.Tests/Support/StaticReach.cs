/*
 * Searches the object graph breadth first from the static fields of the given assemblies and
 * reports how each target is still held. PathsTo seeds a queue from the statics, then follows
 * delegate targets, array elements and instance fields, while Worth and Simple prune what is not
 * followed. The seen map stops cycles and also records each object's parent, which Path walks back
 * to build the text.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brindlemark.Tests.Support;

/// <summary>
/// Walks everything reachable from the statics of the game and the engine (fields, collections,
/// delegates' targets), to find objects that should have gone with their scene.
/// </summary>
public static class StaticReach
{
    /// <summary>
    /// GetFields on a derived type omits private fields of its bases, so the walk climbs BaseType
    /// itself; DeclaredOnly keeps inherited fields from being read twice on the way.
    /// </summary>
    const BindingFlags Instance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>For each of <paramref name="targets"/> reachable from a static, the path it is reached by.</summary>
    public static List<string> PathsTo(IReadOnlySet<object> targets, params Assembly[] assemblies)
    {
        // Compares by reference, so two equal records stay separate nodes and no overridden Equals
        // is run.
        var seen = new Dictionary<object, (object? from, string via)>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>();
        var found = new List<string>();

        void Visit(object? value, object? from, string via)
        {
            if (value == null || !Worth(value.GetType()) || seen.ContainsKey(value)) return;
            // Marked when queued, not when taken out, so the first holder found stays the parent
            // and nothing is queued twice.
            seen[value] = (from, via);
            queue.Enqueue(value);
        }

        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsGenericTypeDefinition) continue;
            foreach (var f in type.GetFields(Static))
            {
                // A const can hold only a simple value or null, so it leads nowhere.
                if (f.IsLiteral) continue;
                object? v;
                // Reading a static can run its type's initialiser, which may throw; that field is
                // then skipped and the search goes on.
                try { v = f.GetValue(null); } catch (Exception) { continue; }
                Visit(v, null, type.Name + "." + f.Name);
            }
        }

        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            // A target is reported but not expanded, so one held only through another target gets
            // no path of its own. The search ends at ten paths.
            if (targets.Contains(o))
            {
                found.Add(Path(o, seen));
                if (found.Count >= 10) break;
                continue;
            }
            switch (o)
            {
                case Delegate d:
                    // Each subscriber of a multicast delegate is followed separately; a null
                    // target, as for a static method, is dropped by Visit.
                    foreach (var one in d.GetInvocationList()) Visit(one.Target, o, "target of " + one.Method.Name);
                    continue;
                case Array a when !Simple(a.GetType().GetElementType()!):
                    int i = 0;
                    foreach (var e in a) Visit(e, o, "[" + i++ + "]");
                    continue;
                case Array:
                    continue;
            }
            for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(Instance))
                {
                    // Tests the declared type, which saves reading the field. One declared as
                    // object passes here, and Visit then judges the value's real type.
                    if (Simple(f.FieldType)) continue;
                    Visit(f.GetValue(o), o, f.Name);
                }
        }
        return found;
    }

    static readonly ConditionalWeakTable<Type, object> SimpleCache = new();

    // A value with no references in it can lead nowhere.
    static bool Simple(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || t == typeof(decimal)) return true;
        if (!t.IsValueType) return false;
        if (SimpleCache.TryGetValue(t, out var cached)) return (bool)cached;
        // A struct of an int and a string is simple, one holding a List is not. A field of the
        // struct's own type makes it not simple, which also stops endless recursion.
        bool simple = t.GetFields(Instance).All(f => f.FieldType != t && Simple(f.FieldType));
        SimpleCache.AddOrUpdate(t, simple);
        return simple;
    }

    // Our own objects, collections, tuples and delegates; not the runtime's machinery (reflection, threads, streams).
    static bool Worth(Type t)
    {
        if (Simple(t) || typeof(MemberInfo).IsAssignableFrom(t) || typeof(Assembly).IsAssignableFrom(t)) return false;
        // Accepted before the assembly test, because types such as Action and string[] belong to
        // the runtime and would be refused below.
        if (t.IsArray || typeof(Delegate).IsAssignableFrom(t)) return true;
        string asm = t.Assembly.GetName().Name ?? "";
        bool runtime = asm.StartsWith("System", StringComparison.Ordinal) || asm.StartsWith("Microsoft", StringComparison.Ordinal)
            || asm == "mscorlib" || asm == "netstandard";
        if (!runtime) return true;   // the game's, the engine's, and closures made by whoever wrote a callback
        var ns = t.Namespace ?? "";
        return ns.StartsWith("System.Collections", StringComparison.Ordinal)
            || t.FullName!.StartsWith("System.ValueTuple", StringComparison.Ordinal)
            || t.FullName!.StartsWith("System.Tuple", StringComparison.Ordinal)
            || t.FullName!.StartsWith("System.Lazy", StringComparison.Ordinal)
            || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(KeyValuePair<,>);
    }

    /// <summary>
    /// Climbs from the target to the static, whose parent is null, then reverses, giving for
    /// example "Shop.rows (List`1) -&gt; _items (Row[]) -&gt; [0] (Row)". Past 40 steps the end
    /// nearest the static is cut off.
    /// </summary>
    static string Path(object o, Dictionary<object, (object? from, string via)> seen)
    {
        var steps = new List<string>();
        object? at = o;
        while (at != null && steps.Count < 40)
        {
            var (from, via) = seen[at];
            steps.Add(via + " (" + at.GetType().Name + (at is Brindlemark.Engine.GameObject g ? " " + g.name
                : at is Brindlemark.Engine.Component c ? " on " + c.name : "") + ")");
            at = from;
        }
        steps.Reverse();
        return string.Join(" -> ", steps);
    }
}
