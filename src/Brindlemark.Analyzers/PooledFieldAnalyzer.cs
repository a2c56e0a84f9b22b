/*
 * Reports fields and auto-properties whose declared type is, or derives from, the pooled base
 * class. OnField and OnProperty drop members that hold no storage of their own or would be
 * reported twice, then both hand the declared type to Check, which asks IsPooled and raises the
 * diagnostic at the member's first location.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Brindlemark.Analyzers;

/// <summary>
/// A field (or auto-property) whose type is a pooled component must be a serial-checked reference. Lists
/// of live objects are left alone: their owner takes an object out when it is parked.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class PooledFieldAnalyzer : DiagnosticAnalyzer
{
    const string PooledBase = "Brindlemark.Pooled";

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(HouseRules.PooledField);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(OnField, SymbolKind.Field);
        context.RegisterSymbolAction(OnProperty, SymbolKind.Property);
    }

    static void OnField(SymbolAnalysisContext ctx)
    {
        var field = (IFieldSymbol)ctx.Symbol;
        // The hidden backing field of an auto-property is left out, because OnProperty already
        // reports that property.
        if (field.IsImplicitlyDeclared || field.IsConst) return;
        Check(ctx, field, field.Type);
    }

    static void OnProperty(SymbolAnalysisContext ctx)
    {
        var property = (IPropertySymbol)ctx.Symbol;
        if (property.IsIndexer || !IsAutoProperty(property)) return;
        Check(ctx, property, property.Type);
    }

    static void Check(SymbolAnalysisContext ctx, ISymbol member, ITypeSymbol type)
    {
        if (!IsPooled(type)) return;
        ctx.ReportDiagnostic(Diagnostic.Create(HouseRules.PooledField, member.Locations[0], member.Name, type.Name));
    }

    internal static bool IsPooled(ITypeSymbol type)
    {
        // Starts at the type itself, so the base class matches too. Arrays and type parameters are
        // not named types and give false at once; for a generic list only its own base chain is
        // walked, not its element type.
        for (var t = type as INamedTypeSymbol; t != null; t = t.BaseType)
            if (t.ToDisplayString() == PooledBase) return true;
        return false;
    }

    static bool IsAutoProperty(IPropertySymbol property)
    {
        foreach (var r in property.DeclaringSyntaxReferences)
        {
            if (r.GetSyntax() is not PropertyDeclarationSyntax p || p.AccessorList == null) continue;
            // One accessor without a body is enough to show a compiler-made backing field, except
            // on an abstract property, whose accessors also lack bodies but store nothing.
            foreach (var a in p.AccessorList.Accessors)
                if (a.Body == null && a.ExpressionBody == null && !p.Modifiers.Any(SyntaxKind.AbstractKeyword)) return true;
        }
        return false;
    }
}
