using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pathwarden.Game.Tests;

/// <summary>
/// One use in a source file of something declared in other source files (paths from the repository
/// root, '/' separated). A partial type is declared in several files; a use of it may be served by any.
/// </summary>
public sealed record SourceReference(string From, int Line, string Symbol, IReadOnlyList<string> To);

/// <summary>
/// Reads the engine's and the game's sources with Roslyn, binds them as the build does (the game
/// over the engine) and lists every name that resolves to a declaration in another file. Most game
/// files have no namespace, so the file's folder is the only thing that tells its layer.
/// </summary>
public static class SourceReferences
{
    // What the SDK's implicit usings add to each project.
    const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pathwarden.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Pathwarden.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The uses in the game's files of what the engine's and the game's files declare. With
    /// <paramref name="mayUse"/> (user file, declaring file), only the names that some file the user
    /// may not use declares are bound, so the result holds every use that is not allowed, and some that are.
    /// </summary>
    public static IReadOnlyList<SourceReference> Scan(string root, Func<string, string, bool>? mayUse = null)
    {
        var parse = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
        var frameworkRefs = FrameworkReferences();
        var engineTrees = ParseFolder(root, "src/Engine", parse);
        var gameTrees = ParseFolder(root, "src/Game", parse);
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true);
        var engine = CSharpCompilation.Create("Pathwarden.Engine", engineTrees, frameworkRefs, options);
        var game = CSharpCompilation.Create("Pathwarden.Game", gameTrees, frameworkRefs.Append(engine.ToMetadataReference()), options);

        // Only the game's files are read for uses: the engine's cannot see the game. Binding is the
        // cost, so a name is bound only where it may stand for a declaration of interest.
        var declared = DeclaredNames(engineTrees.Concat(gameTrees));
        var found = new ConcurrentBag<SourceReference>();
        Parallel.ForEach(gameTrees, tree =>
        {
            if (tree.FilePath.Length == 0) return;
            var model = game.GetSemanticModel(tree);
            var from = tree.FilePath;
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is SimpleNameSyntax name)
                {
                    if (!declared.TryGetValue(name.Identifier.ValueText, out var files)) continue;
                    if (mayUse != null && files.TrueForAll(file => mayUse(from, file))) continue;
                }
                else if (node is not ImplicitObjectCreationExpressionSyntax) continue;
                var info = model.GetSymbolInfo(node);
                var symbol = info.Symbol ?? (info.CandidateSymbols.Length > 0 ? info.CandidateSymbols[0] : null);
                if (symbol is null or INamespaceSymbol) continue;
                var to = DeclaringFiles(symbol);
                if (to.Count == 0 || to.Contains(tree.FilePath)) continue;
                var line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                found.Add(new SourceReference(tree.FilePath, line, symbol.ToDisplayString(), to));
            }
        });
        return found.OrderBy(r => r.From, StringComparer.Ordinal).ThenBy(r => r.Line).ToList();
    }

    // Every name a type or member is declared under, with the files declaring it.
    static Dictionary<string, List<string>> DeclaredNames(IEnumerable<SyntaxTree> trees)
    {
        var names = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        void Add(SyntaxToken identifier, SyntaxTree tree)
        {
            if (!names.TryGetValue(identifier.ValueText, out var files)) names[identifier.ValueText] = files = new List<string>(1);
            if (!files.Contains(tree.FilePath)) files.Add(tree.FilePath);
        }
        foreach (var tree in trees)
            foreach (var node in tree.GetRoot().DescendantNodes())
                switch (node)
                {
                    case BaseTypeDeclarationSyntax t: Add(t.Identifier, tree); break;
                    case DelegateDeclarationSyntax d: Add(d.Identifier, tree); break;
                    case MethodDeclarationSyntax m: Add(m.Identifier, tree); break;
                    case PropertyDeclarationSyntax p: Add(p.Identifier, tree); break;
                    case EventDeclarationSyntax e: Add(e.Identifier, tree); break;
                    case VariableDeclaratorSyntax v when v.Parent?.Parent is BaseFieldDeclarationSyntax: Add(v.Identifier, tree); break;
                    case EnumMemberDeclarationSyntax e: Add(e.Identifier, tree); break;
                    case ParameterSyntax p when p.Parent?.Parent is TypeDeclarationSyntax: Add(p.Identifier, tree); break; // primary constructors, records
                }
        return names;
    }

    static List<string> DeclaringFiles(ISymbol symbol)
    {
        if (symbol is IMethodSymbol { ReducedFrom: { } reduced }) symbol = reduced;
        symbol = symbol.OriginalDefinition;
        var files = new List<string>(1);
        foreach (var location in symbol.Locations)
            if (location.IsInSource && location.SourceTree!.FilePath.Length > 0)
                files.Add(location.SourceTree.FilePath);
        return files;
    }

    static List<SyntaxTree> ParseFolder(string root, string folder, CSharpParseOptions parse)
    {
        var dir = Path.Combine(root, folder);
        var files = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var trees = new SyntaxTree[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            var relative = Path.GetRelativePath(root, files[i]).Replace(Path.DirectorySeparatorChar, '/');
            trees[i] = CSharpSyntaxTree.ParseText(File.ReadAllText(files[i]), parse, relative);
        });
        var list = trees.ToList();
        list.Add(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, ""));
        return list;
    }

    static MetadataReference[] FrameworkReferences()
    {
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return paths.Where(p => Path.GetFileName(p).StartsWith("System", StringComparison.Ordinal) || Path.GetFileName(p) is "mscorlib.dll" or "netstandard.dll")
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray();
    }
}
