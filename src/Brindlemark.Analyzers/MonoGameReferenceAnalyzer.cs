/*
 * Reports each referenced assembly whose name contains MonoGame, in projects whose build property
 * switches the rule on. Initialize registers one action for the whole compilation, OnCompilation,
 * which reads the switch from the global analyzer options and then walks the compilation's
 * reference list, so a reference is found even when no source line uses it.
 */
using System;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Brindlemark.Analyzers;

/// <summary>
/// A project that sets <c>BrindlemarkForbidMonoGame</c> (the game and the engine) references no MonoGame
/// assembly, directly or through a package.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class MonoGameReferenceAnalyzer : DiagnosticAnalyzer
{
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics =>
        ImmutableArray.Create(HouseRules.MonoGameReference);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationAction(OnCompilation);
    }

    static void OnCompilation(CompilationAnalysisContext ctx)
    {
        var options = ctx.Options.AnalyzerConfigOptionsProvider.GlobalOptions;
        // A missing property leaves the rule off; the value is trimmed and compared without case,
        // so " True " turns it on and "1" does not.
        if (!options.TryGetValue(HouseRules.ForbidMonoGameProperty, out var forbid)
            || !string.Equals(forbid.Trim(), "true", StringComparison.OrdinalIgnoreCase)) return;
        foreach (var assembly in ctx.Compilation.ReferencedAssemblyNames)
        {
            if (assembly.Name.IndexOf("MonoGame", StringComparison.OrdinalIgnoreCase) < 0) continue;
            ctx.ReportDiagnostic(Diagnostic.Create(HouseRules.MonoGameReference, Location.None,
                ctx.Compilation.AssemblyName, assembly.Name));
        }
    }
}
