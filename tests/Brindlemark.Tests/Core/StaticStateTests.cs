using System.Reflection;
using System.Runtime.CompilerServices;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Core;

public class StaticStateTests
{
    static readonly Assembly[] Ours = { typeof(GameplayManager).Assembly, typeof(EngineLoop).Assembly };

    /// <summary>Fields that hold state between frames: anything assignable, and collections and random sources even when the
    /// field is readonly.</summary>
    static bool HoldsState(FieldInfo f)
    {
        if (f.IsLiteral || Kept(f)) return false;
        if (!f.IsInitOnly) return true;
        var t = f.FieldType;
        if (t == typeof(Random)) return true;
        return t.IsArray && !IsConstantTable(f)
            || t.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true;
    }

    // An auto-property or an event keeps its mark on the member, not on the field made for it.
    static bool Kept(FieldInfo f)
    {
        if (f.IsDefined(typeof(KeptAcrossResetsAttribute))) return true;
        var flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        return f.DeclaringType!.GetProperty(name, flags)?.IsDefined(typeof(KeptAcrossResetsAttribute)) == true
            || f.DeclaringType.GetEvent(name, flags)?.IsDefined(typeof(KeptAcrossResetsAttribute)) == true;
    }

    // An array filled once by its initialiser and never written (a table of names, a lookup) holds no state.
    static bool IsConstantTable(FieldInfo f) => f.FieldType.GetElementType() is { } e && (e.IsPrimitive || e == typeof(string));

    [Fact]
    public void Every_class_with_static_state_joins_the_reset()
    {
        var types = Ours.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsGenericTypeDefinition)
            .ToList();
        foreach (var t in types) RuntimeHelpers.RunClassConstructor(t.TypeHandle);
        var joined = StaticState.Owners;
        var missing = types
            .SelectMany(t =>
                t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(HoldsState).Select(f => (t, f)))
            .Where(p => !joined.Contains(p.t))
            .Select(p => p.t.FullName + "." + p.f.Name)
            .ToList();
        Assert.True(missing.Count == 0, "static state that no reset clears:\n" + string.Join("\n", missing));
    }
}
