/*
 * Finds static members that can be reassigned and reports those that neither a StaticState.Join
 * resets nor a KeptAcrossResets attribute with a reason excuses. At the start of a compilation one
 * ResetIndex is made and shared by the symbol actions; OnMember filters each static field,
 * property and event, checks the attribute first, and only then asks the index. The index works
 * per outermost class: it collects the arguments of the Join calls written there and follows the
 * names in them through source declarations, gathering the fields, properties and events it meets.
 */
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Brindlemark.Analyzers;

/// <summary>
/// A static that can change (a field that is not readonly, an auto-property with a setter, a field-like
/// event) is reset by a <c>StaticState.Join</c> written in its class (or a class round it), or carries
/// <c>[KeptAcrossResets("why")]</c>. "Reset by" means the join's reset names it, itself or through the
/// methods and properties of this compilation that it calls.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class MutableStaticAnalyzer : DiagnosticAnalyzer
{
    const string RegistryType = "Brindlemark.Engine.StaticState";
    const string KeptAttribute = "KeptAcrossResetsAttribute";

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics =>
        ImmutableArray.Create(HouseRules.MutableStatic, HouseRules.KeptWithoutReason);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            // The index lives as long as this compilation's actions, so its symbols and semantic
            // models belong to the compilation being analysed.
            var resets = new ResetIndex(start.Compilation);
            start.RegisterSymbolAction(c => OnMember(c, resets), SymbolKind.Field, SymbolKind.Property, SymbolKind.Event);
        });
    }

    static void OnMember(SymbolAnalysisContext ctx, ResetIndex resets)
    {
        var member = ctx.Symbol;
        // Compiler-made backing fields are skipped here, since the auto-property or event they
        // serve is examined under its own name.
        if (!member.IsStatic || member.IsImplicitlyDeclared || !CanChange(member)) return;
        var kept = member.GetAttributes().FirstOrDefault(a => a.AttributeClass?.Name == KeptAttribute);
        if (kept != null)
        {
            var why = kept.ConstructorArguments.Length > 0 ? kept.ConstructorArguments[0].Value as string : null;
            // The attribute ends the check either way: a blank or missing reason brings its own
            // diagnostic instead of the missing-reset one.
            if (string.IsNullOrWhiteSpace(why))
                ctx.ReportDiagnostic(Diagnostic.Create(HouseRules.KeptWithoutReason, member.Locations[0], member.Name));
            return;
        }
        // Climbing to the outermost class lets a join in an enclosing class, or in another class
        // nested beside this one, cover the member.
        var outer = member.ContainingType;
        while (outer.ContainingType != null) outer = outer.ContainingType;
        if (resets.Covered(outer).Contains(member.OriginalDefinition)) return;
        ctx.ReportDiagnostic(Diagnostic.Create(HouseRules.MutableStatic, member.Locations[0], member.Name,
            member.ContainingType.Name));
    }

    /// <summary>
    /// Decides by whether the member itself can be assigned, not by whether the object it holds can
    /// change. An event counts when declared like a field, because one with its own add and remove
    /// has no variable declarator.
    /// </summary>
    static bool CanChange(ISymbol member) => member switch
    {
        IFieldSymbol f => !f.IsReadOnly && !f.IsConst,
        IPropertySymbol p => p.SetMethod != null && IsAuto(p),
        IEventSymbol e => e.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is VariableDeclaratorSyntax),
        _ => false,
    };

    /// <summary>
    /// Auto means an accessor list in which no accessor has a body; a property written with =&gt;
    /// has no such list and stores nothing itself.
    /// </summary>
    static bool IsAuto(IPropertySymbol p) =>
        p.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is PropertyDeclarationSyntax { AccessorList: { } list }
                                             && list.Accessors.All(a => a.Body == null && a.ExpressionBody == null));

    /// <summary>For each top-level class, what the joins written in it reset; worked out once per class.</summary>
    sealed class ResetIndex(Compilation compilation)
    {
        /// <summary>
        /// Symbol actions may run at the same time, hence the concurrent map. Two threads racing
        /// for one class can both run Work, but it fills only local collections and both callers
        /// receive the one stored set.
        /// </summary>
        readonly ConcurrentDictionary<INamedTypeSymbol, HashSet<ISymbol>> covered = new(SymbolEqualityComparer.Default);

        public HashSet<ISymbol> Covered(INamedTypeSymbol type) => covered.GetOrAdd(type, Work);

        HashSet<ISymbol> Work(INamedTypeSymbol type)
        {
            var found = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
            var visited = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
            var work = new Stack<SyntaxNode>();
            // A partial class has one reference per declaration, and a join in any of them counts.
            foreach (var r in type.DeclaringSyntaxReferences)
            {
                var root = r.GetSyntax();
                var model = compilation.GetSemanticModel(root.SyntaxTree);
                foreach (var call in root.DescendantNodes().OfType<InvocationExpressionSyntax>())
                {
                    if (model.GetSymbolInfo(call).Symbol is not IMethodSymbol { Name: "Join" } m
                        || m.ContainingType.ToDisplayString() != RegistryType) continue;
                    // Each argument is searched, whatever its position. For a lambda that calls
                    // Clear(), whose body sets count, the first pass finds Clear and pushes its
                    // declaration, and the next finds count.
                    foreach (var arg in call.ArgumentList.Arguments) work.Push(arg.Expression);
                }
            }
            while (work.Count > 0)
            {
                var node = work.Pop();
                // A semantic model answers only for its own syntax tree, and a followed
                // declaration may be in another file than the join.
                var model = compilation.GetSemanticModel(node.SyntaxTree);
                foreach (var name in node.DescendantNodesAndSelf().OfType<SimpleNameSyntax>())
                {
                    var info = model.GetSymbolInfo(name);
                    // When a name does not bind to a single symbol, the first candidate stands in
                    // for it.
                    var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                    if (symbol == null) continue;
                    // Reduces a member of a constructed generic class to its definition, the form
                    // OnMember looks up.
                    symbol = symbol.OriginalDefinition;
                    if (symbol is IFieldSymbol or IPropertySymbol or IEventSymbol) found.Add(symbol);
                    // Properties are both recorded and followed, since their accessors may name
                    // further state. The visited set ends the loop when methods call each other in
                    // a circle; symbols from referenced assemblies have no syntax to push.
                    if (symbol is not (IMethodSymbol or IPropertySymbol) || !visited.Add(symbol)) continue;
                    // Follow what the reset calls, as far as this compilation's own code goes.
                    foreach (var r in symbol.DeclaringSyntaxReferences) work.Push(r.GetSyntax());
                }
            }
            return found;
        }
    }
}
