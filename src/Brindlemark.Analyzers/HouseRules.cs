/*
 * Holds the diagnostic descriptors for the house rules, with the ids, message formats and severity
 * that a report is built from, and the key of the build property that switches on the MonoGame
 * rule. The numbered slots in each message are filled in order by whoever reports it, so a changed
 * slot means changing the arguments passed with it.
 */
using Microsoft.CodeAnalysis;

namespace Brindlemark.Analyzers;

/// <summary>The house rules the compiler checks. Each one is an error: a breach does not build.</summary>
internal static class HouseRules
{
    const string Category = "Brindlemark.Design";

    /// <summary>
    /// Slot 1 is used twice: for a field "target" of type Enemy the message advises
    /// PooledRef&lt;Enemy&gt;.
    /// </summary>
    public static readonly DiagnosticDescriptor PooledField = new(
        "BM0001",
        "A kept pooled object needs its serial",
        "Field '{0}' keeps a pooled {1} without its serial: keep a PooledRef<{1}> instead, so a later life of the object is not taken for this one",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true,
        description: "Whoever keeps a reference to a pooled object keeps its generation with it: a pooled object taken again is another object.");

    /// <summary>
    /// Slot 0 is the static, slot 1 the place where its StaticState.Join was looked for.
    /// </summary>
    public static readonly DiagnosticDescriptor MutableStatic = new(
        "BM0002",
        "A static that changes joins the static-state registry",
        "Static '{0}' can change but no StaticState.Join in '{1}' resets it: reset it there, make it readonly, or mark it [KeptAcrossResets(\"why\")]",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true,
        description: "Every static that keeps state is cleared between tests and simulated battles, or says why it is kept.");

    public static readonly DiagnosticDescriptor KeptWithoutReason = new(
        "BM0003",
        "A kept static says why",
        "Static '{0}' is marked [KeptAcrossResets] without a reason",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// The CompilationEnd tag marks a diagnostic reported only when the whole compilation has been
    /// analysed, so an editor's live analysis may not show it before a build.
    /// </summary>
    public static readonly DiagnosticDescriptor MonoGameReference = new(
        "BM0004",
        "The game and the engine never reference MonoGame",
        "'{0}' references '{1}': only the desktop host may reach MonoGame",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true,
        description: "Dependencies point one way: Desktop, then the game, then the engine. A test of the game needs no window.",
        customTags: WellKnownDiagnosticTags.CompilationEnd);

    /// <summary>The MSBuild property (made visible to the compiler) that puts a project under the MonoGame rule.</summary>
    public const string ForbidMonoGameProperty = "build_property.BrindlemarkForbidMonoGame";
}
