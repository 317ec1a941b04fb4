using System.Xml.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests;

/// <summary>
/// The same graph read from the sources: what a reader of the code sees, which the compiled assembly does not
/// always keep. A <c>nameof(...)</c>, a constant or a type named in a documentation comment leaves no trace in the
/// IL, and a <c>using</c> line names a subsystem whether or not anything of it is used; here each counts. Every name the compiler binds to a type or a
/// member declared in the game's sources is a reference from the subsystem of the type (or namespace) it stands in
/// to the subsystem of the type that declares what it names.
/// </summary>
internal sealed partial class SubsystemGraph
{
    // The usings the SDK adds to every project of ours (ImplicitUsings); the project file adds its own on top.
    private static readonly string[] ImplicitUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    /// <summary>Reads every .cs file below <paramref name="projectFolder"/> (bin and obj left out) with the project file's usings.</summary>
    public static SubsystemGraph ReadSources(string projectFolder, IEnumerable<string> referencePaths)
    {
        var project = Directory.EnumerateFiles(projectFolder, "*.csproj").Single();
        var usings = ImplicitUsings.Concat(
            XDocument.Load(project).Descendants("Using").Select(u => (string?)u.Attribute("Include")).OfType<string>());
        var sources =
            from path in Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories)
            let relative = Path.GetRelativePath(projectFolder, path).Replace('\\', '/')
            where !relative.StartsWith("bin/", StringComparison.Ordinal) && !relative.StartsWith("obj/", StringComparison.Ordinal)
            orderby relative
            select (relative, File.ReadAllText(path));
        return FromSources(sources, usings, referencePaths);
    }

    /// <summary>The graph of the given sources (each by its path and text), compiled against the given assemblies.</summary>
    public static SubsystemGraph FromSources(
        IEnumerable<(string Path, string Text)> sources, IEnumerable<string> globalUsings, IEnumerable<string> referencePaths)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, options, s.Path)).ToList();
        var usingsTree = CSharpSyntaxTree.ParseText(
            string.Concat(globalUsings.Select(u => $"global using global::{u};\n")), options, "<global usings>");
        var compilation = CSharpCompilation.Create(
            "Game", [.. trees, usingsTree], referencePaths.Select(p => MetadataReference.CreateFromFile(p)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        // Each file is bound on its own, in parallel; its references join the graph in the files' order.
        var found = new List<(string From, string To, string Reference)>[trees.Count];
        var unbound = new List<Diagnostic>[trees.Count];
        Parallel.For(0, trees.Count, i =>
        {
            var model = compilation.GetSemanticModel(trees[i]);
            // A name the compiler cannot place would hide its reference: the sources must bind as they build.
            unbound[i] = [.. model.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && d.Id is "CS0246" or "CS0234" or "CS0103" or "CS0006")];
            found[i] = [.. ReferencesOf(model, compilation)];
        });
        if (unbound.Any(u => u.Count > 0))
            throw new InvalidOperationException("the sources do not bind:\n" + string.Join("\n", unbound.SelectMany(u => u).Take(20)));
        var graph = new SubsystemGraph();
        foreach (var (from, to, reference) in found.SelectMany(f => f))
            graph.Add(from, to, reference);
        graph.Close();
        return graph;
    }

    /// <summary>The references of one file: its <c>using</c> lines and every name (in its documentation comments too) bound to a type or member of the sources.</summary>
    private static IEnumerable<(string From, string To, string Reference)> ReferencesOf(SemanticModel model, Compilation compilation)
    {
        var tree = model.SyntaxTree;
        var root = (CompilationUnitSyntax)tree.GetRoot();
        var fileSubsystem = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().Select(n => SubsystemOf(n.Name.ToString())).FirstOrDefault();

        foreach (var directive in root.DescendantNodes().OfType<UsingDirectiveSyntax>())
        {
            if (directive.Alias is not null || !directive.StaticKeyword.IsKind(SyntaxKind.None) || directive.Name is null)
                continue;
            if (model.GetSymbolInfo(directive.Name).Symbol is not INamespaceSymbol ns || !DeclaredIn(ns, compilation))
                continue;
            var to = SubsystemOf(ns.ToDisplayString());
            if (fileSubsystem is not null && to is not null && to != fileSubsystem)
                yield return (fileSubsystem, to, $"using {ns.ToDisplayString()} ({tree.FilePath})");
        }

        foreach (var name in root.DescendantNodes(descendIntoTrivia: true).OfType<SimpleNameSyntax>())
        {
            // "var" binds to the type it stands for, which the reader does not see.
            if (name is IdentifierNameSyntax { IsVar: true })
                continue;
            var info = model.GetSymbolInfo(name);
            var symbols = info.Symbol is { } bound ? [bound] : info.CandidateSymbols;
            foreach (var symbol in symbols)
            {
                if (Owner(symbol, compilation) is not { } used)
                    continue;
                var user = UserOf(model.GetEnclosingSymbol(name.SpanStart));
                var from = user is INamedTypeSymbol type ? SubsystemOf(type.ContainingNamespace.ToDisplayString())
                    : user is INamespaceSymbol ns ? SubsystemOf(ns.ToDisplayString()) : fileSubsystem;
                var to = SubsystemOf(used.ContainingNamespace.ToDisplayString());
                if (from is null || to is null || from == to)
                    continue;
                var member = symbol is INamedTypeSymbol ? "" : "." + symbol.Name;
                yield return (from, to, $"{user?.ToDisplayString()} -> {used.ToDisplayString()}{member} ({tree.FilePath})");
            }
        }
    }

    /// <summary>The outermost type declared in these sources that declares (or is) the symbol; null for anything else.</summary>
    private static INamedTypeSymbol? Owner(ISymbol symbol, Compilation compilation)
    {
        symbol = symbol is IMethodSymbol { ReducedFrom: { } extension } ? extension : symbol.OriginalDefinition;
        var type = symbol switch
        {
            INamedTypeSymbol named => named,
            IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol => symbol.ContainingType,
            _ => null,
        };
        if (type is null || !SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, compilation.Assembly))
            return null;
        while (type.ContainingType is not null)
            type = type.ContainingType;
        return type.OriginalDefinition;
    }

    /// <summary>The outermost type a name stands in, or its namespace where it stands in none.</summary>
    private static ISymbol? UserOf(ISymbol? enclosing)
    {
        var type = enclosing as INamedTypeSymbol ?? enclosing?.ContainingType;
        if (type is null)
            return enclosing as INamespaceSymbol ?? enclosing?.ContainingNamespace;
        while (type.ContainingType is not null)
            type = type.ContainingType;
        return type.OriginalDefinition;
    }

    private static bool DeclaredIn(INamespaceSymbol ns, Compilation compilation) =>
        ns.ConstituentNamespaces.Any(n => SymbolEqualityComparer.Default.Equals(n.ContainingAssembly, compilation.Assembly))
        || SymbolEqualityComparer.Default.Equals(ns.ContainingAssembly, compilation.Assembly);
}
