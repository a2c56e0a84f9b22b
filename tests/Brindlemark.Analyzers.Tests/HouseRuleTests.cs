/*
 * Feeds small C# snippets to Planted.Check and compares the diagnostics that come back with an
 * expected list, so a row of theory data is one case of a rule. PooledFields and Statics go
 * through one test, which compares each id together with the source text it points at; References
 * goes through another, which varies the assembly name, the forbidding option and one extra
 * reference. An empty expected array means that no diagnostic at all may appear. Planted.Check
 * also insists that the snippet compiles, so a mistyped row fails there instead of passing as
 * lawful.
 */
using Microsoft.CodeAnalysis;

namespace Brindlemark.Analyzers.Tests;

/// <summary>Each house rule fails the build on a planted breach, and lets the lawful forms through.</summary>
public class HouseRuleTests
{
    /// <summary>
    /// Put before the snippets of the first theory, so rows can write List, Action, Component or
    /// Enemy unqualified. It shifts the spans, but Named reads from the same joined text.
    /// </summary>
    const string Usings = "using System; using System.Collections.Generic; using Brindlemark; using Brindlemark.Engine;\n";

    /// <summary>
    /// A row is a label, a snippet and the expected "id name" pairs. All the analyzers see each
    /// snippet, which is why the static bullet also joins a reset: without one, BM0002 would be due
    /// beside BM0001.
    /// </summary>
    public static TheoryData<string, string, string[]> PooledFields => new()
    {
        { "a raw enemy", "class Holder : Component { Enemy? target; }", ["BM0001 target"] },
        { "a raw bullet in a static", "static class Last { static Bullet? shot; static readonly StaticState.Joined j = StaticState.Join(() => shot = null); }", ["BM0001 shot"] },
        { "an auto-property", "class Holder { public Missile? Current { get; set; } }", ["BM0001 Current"] },
        { "a piece of a pooled family", "class Holder { ProximityCharge? charge; }", ["BM0001 charge"] },
        { "a new pooled kind", "class Spark : Pooled { } class Holder { Spark? spark; }", ["BM0001 spark"] },
        { "with its serial", "class Holder { PooledRef<Enemy> target; }", [] },
        { "a list of the living", "class Holder { readonly List<Enemy> live = new(); }", [] },
        { "a computed property", "class Holder { PooledRef<Enemy> t; public Enemy? Target => t.Live; }", [] },
        { "a component that is not pooled", "class Holder { Transform? where; }", [] },
    };

    /// <summary>
    /// The lawful rows show how far a reset is followed: ResetForTests calls Clear, which sets
    /// Instance to null, and that counts. With two fields and a join that resets only a, b alone is
    /// reported. A blank reason gives BM0003 in place of BM0002, not both.
    /// </summary>
    public static TheoryData<string, string, string[]> Statics => new()
    {
        { "a counter nobody resets", "static class C { static int count; public static void Up() => count++; }",
            ["BM0002 count"] },
        { "a singleton nobody resets", "class S { public static S? Instance { get; private set; } }", ["BM0002 Instance"] },
        { "an event nobody clears",
            "static class E { public static event Action? Changed; public static void Raise() => Changed?.Invoke(); }",
            ["BM0002 Changed"] },
        { "a join that resets another", "static class C { static int a, b; static readonly StaticState.Joined j = StaticState.Join(() => a = 0); public static int Sum => a + b; }", ["BM0002 b"] },
        { "a reason left empty",
            "static class C { [KeptAcrossResets(\" \")] static int count; public static void Up() => count++; }",
            ["BM0003 count"] },
        { "reset in its join", "static class C { static int count; static readonly StaticState.Joined j = StaticState.Join(() => count = 0); public static void Up() => count++; }", [] },
        { "reset through the methods it calls",
          "class S { public static S? Instance { get; private set; } static readonly StaticState.Joined j = StaticState.Join(ResetForTests); static void ResetForTests() => Clear(); static void Clear() { Instance = null; } }", [] },
        { "reset through a property's setter",
          "static class C { static float scale = 1; public static float Scale { get => scale; set => scale = value; } static readonly StaticState.Joined j = StaticState.Join(() => Scale = 1); }", [] },
        { "a nested class reset by its outer one",
          "static class Outer { static class Inner { public static int n; } static readonly StaticState.Joined j = StaticState.Join(() => Inner.n = 0); }", [] },
        { "kept with a reason",
            "static class C { [KeptAcrossResets(\"the host's own setting\")] public static int Width { get; set; } }", [] },
        { "readonly, const and get-only",
            "static class C { static readonly List<int> xs = new(); const int N = 3; public static int M { get; } = 4; }", [] },
    };

    [Theory]
    [MemberData(nameof(PooledFields))]
    [MemberData(nameof(Statics))]
    public void A_breach_fails_and_the_lawful_form_passes(string _, string source, string[] expected)
    {
        var found = Planted.Check(Usings + source);
        // Passes on an empty list, so for the lawful rows the comparison below decides.
        Assert.All(found, d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
        // Order counts: Check sorts by position, so a row with several breaches must list them as
        // they stand in its source.
        Assert.Equal(expected, found.Select(d => $"{d.Id} {Named(d)}").ToArray());
    }

    /// <summary>
    /// Columns are the assembly name, whether the forbidding property is set, the referenced
    /// assembly's name and the expected ids. MonoGame.Framework appears twice, refused in the first
    /// row and allowed in the last.
    /// </summary>
    public static TheoryData<string, bool, string, string[]> References => new()
    {
        { "Brindlemark", true, "MonoGame.Framework", ["BM0004"] },
        { "Brindlemark.Engine", true, "FontStashSharp.MonoGame", ["BM0004"] },
        { "Brindlemark", true, "System.CommandLine", [] },
        { "Brindlemark.Desktop", false, "MonoGame.Framework", [] },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void Only_the_host_may_reference_MonoGame(string project, bool forbidden, string reference, string[] expected)
    {
        // The class uses nothing from the extra assembly, so the reference alone has to bring the
        // diagnostic.
        var found = Planted.Check("class A { }", project, forbidden, Planted.Assembly(reference));
        Assert.Equal(expected, found.Select(d => d.Id).ToArray());
        Assert.All(found, d => Assert.Contains(reference, d.GetMessage()));
    }

    /// <summary>
    /// Gives the exact text under the diagnostic, so "BM0001 target" also proves that the span
    /// covers the field's name and not its whole declaration. Needs a location in source.
    /// </summary>
    static string Named(Diagnostic d) => d.Location.SourceTree!.GetText().ToString(d.Location.SourceSpan);
}
