/*
 * Compiles a snippet in memory and returns what the three house-rule analyzers report on it. Check
 * joins the runtime's assemblies, the game's and any extras into one compilation, stops if the
 * snippet has errors, then runs the analyzers and sorts their findings by position. Assembly emits
 * a tiny library under a chosen name, which a caller can pass to Check as an extra. The nested
 * option classes carry the build property that Check may set to the analyzers.
 */
using System.Collections.Immutable;
using Brindlemark.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Brindlemark.Analyzers.Tests;

/// <summary>Compiles a snippet against the game's own assemblies with the house-rule analyzers, as a build would.</summary>
static class Planted
{
    /// <summary>
    /// All of them run on each call, so a snippet written for one rule has to satisfy the others
    /// too.
    /// </summary>
    static readonly ImmutableArray<DiagnosticAnalyzer> Analyzers =
        [new PooledFieldAnalyzer(), new MutableStaticAnalyzer(), new MonoGameReferenceAnalyzer()];

    /// <summary>
    /// The .NET host fills this entry with the paths of the runtime's assemblies, joined by the
    /// platform's path separator.
    /// </summary>
    static readonly MetadataReference[] Framework =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray();

    /// <summary>
    /// Each assembly is located through a type it holds, so snippets compile against the same files
    /// this test run has loaded.
    /// </summary>
    static readonly MetadataReference[] Game =
    [
        MetadataReference.CreateFromFile(typeof(Engine.StaticState).Assembly.Location),
        MetadataReference.CreateFromFile(typeof(Pooled).Assembly.Location),
    ];

    /// <summary>The house-rule diagnostics of <paramref name="source"/>, after checking it compiles.</summary>
    public static IReadOnlyList<Diagnostic> Check(string source, string assemblyName = "Planted",
        bool forbidMonoGame = false, params MetadataReference[] extra)
    {
        // A library needs no Main, and enabling nullable lets snippets write Enemy? without a
        // warning.
        var compilation = CSharpCompilation.Create(assemblyName,
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            [.. Framework, .. Game, .. extra],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary,
                nullableContextOptions: NullableContextOptions.Enable));
        // Warnings are let through: many snippets declare fields that nothing uses.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        // Without this stop, a misspelt type could leave the analyzers nothing to recognise, and a
        // row expecting no diagnostics would pass for the wrong reason.
        Assert.True(errors.Count == 0, "the planted snippet itself must compile: " + string.Join("; ", errors));
        // MSBuild properties reach analyzers under the "build_property." prefix. When the flag is
        // off the key is absent, not "false".
        var options = new AnalyzerOptions([], new OptionsProvider(forbidMonoGame
            ? new Dictionary<string, string> { ["build_property.BrindlemarkForbidMonoGame"] = "true" }
            : []));
        // Returns the analyzers' findings only, without the compiler's own warnings. Callers
        // compare in order, hence the sort.
        return compilation.WithAnalyzers(Analyzers, options).GetAnalyzerDiagnosticsAsync().Result
            .OrderBy(d => d.Location.SourceSpan.Start).ToList();
    }

    /// <summary>An assembly with the given name, to stand for a package a project might pull in.</summary>
    public static MetadataReference Assembly(string name)
    {
        var c = CSharpCompilation.Create(name, [CSharpSyntaxTree.ParseText("namespace X { public class Y {} }")],
            Framework, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        using var image = new MemoryStream();
        var emitted = c.Emit(image);
        Assert.True(emitted.Success);
        // ToArray takes the whole stream whatever its position, so no rewind is needed after Emit.
        return MetadataReference.CreateFromImage(image.ToArray());
    }

    /// <summary>
    /// Only the global options hold the values; an analyzer that asks for a tree's or a file's
    /// options finds nothing.
    /// </summary>
    sealed class OptionsProvider(Dictionary<string, string> values) : AnalyzerConfigOptionsProvider
    {
        readonly Options global = new(values);
        public override AnalyzerConfigOptions GlobalOptions => global;
        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => Options.Empty;
        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => Options.Empty;
    }

    sealed class Options(Dictionary<string, string> values) : AnalyzerConfigOptions
    {
        public static readonly Options Empty = new([]);
        /// <summary>
        /// Keys match by exact case, so an analyzer must ask with the spelling Check uses. A
        /// missing key leaves value null and returns false.
        /// </summary>
        public override bool TryGetValue(string key, out string value) => values.TryGetValue(key, out value!);
    }
}
