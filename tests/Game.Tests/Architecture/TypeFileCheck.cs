using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Architecture;

/// <summary>
/// One public top-level type per source file, the file named after it (a partial part may add ".Part" to the name).
/// The one exception: an enum or a small record may sit beside its only user, the file's own type, when no other
/// source file names it (the files of the same partial type count as the user's).
/// </summary>
internal static class TypeFileCheck
{
    /// <summary>The most lines a record may take and still sit beside its user.</summary>
    public const int SmallRecordLines = 12;

    /// <summary>The files that break the rule, each as "path: what is wrong", in the order given.</summary>
    public static List<string> Problems(IReadOnlyList<(string Path, string Text)> sources)
    {
        var files = sources.Select(s => new SourceFile(s.Path, CSharpSyntaxTree.ParseText(s.Text).GetCompilationUnitRoot())).ToList();

        // Which files name an identifier, to tell an enum's only user from a shared one.
        var namedIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (SourceFile file in files)
        {
            foreach (SyntaxToken token in file.Root.DescendantTokens())
            {
                if (token.IsKind(SyntaxKind.IdentifierToken))
                {
                    if (!namedIn.TryGetValue(token.ValueText, out HashSet<string>? paths))
                    {
                        namedIn[token.ValueText] = paths = new HashSet<string>(StringComparer.Ordinal);
                    }

                    paths.Add(file.Path);
                }
            }
        }

        var problems = new List<string>();
        foreach (SourceFile file in files)
        {
            string? problem = Check(file, namedIn);
            if (problem is not null)
            {
                problems.Add(file.Path + ": " + problem);
            }
        }

        return problems;
    }

    private static string? Check(SourceFile file, Dictionary<string, HashSet<string>> namedIn)
    {
        List<MemberDeclarationSyntax> types = TopLevelTypes(file.Root).ToList();
        if (types.Count == 0)
        {
            return null;
        }

        List<MemberDeclarationSyntax> publicTypes = types.Where(IsPublic).ToList();
        List<MemberDeclarationSyntax> candidates = publicTypes.Count > 0 ? publicTypes : types;
        MemberDeclarationSyntax? own = candidates.FirstOrDefault(t => NameOf(t) == file.TypeName);
        if (own is null)
        {
            return "named after none of its " + (publicTypes.Count > 0 ? "public " : "") + "types ("
                + string.Join(", ", candidates.Select(NameOf).Distinct()) + ")";
        }

        var extra = new List<string>();
        foreach (MemberDeclarationSyntax other in publicTypes)
        {
            if (other == own || NameOf(other) == file.TypeName)
            {
                continue;
            }

            if (!MayStayBeside(other, file, namedIn, out string why))
            {
                extra.Add(NameOf(other) + " (" + why + ")");
            }
        }

        return extra.Count == 0 ? null : "more public types than " + file.TypeName + ": " + string.Join(", ", extra);
    }

    private static bool MayStayBeside(MemberDeclarationSyntax other, SourceFile file,
        Dictionary<string, HashSet<string>> namedIn, out string why)
    {
        if (other is RecordDeclarationSyntax record)
        {
            FileLinePositionSpan span = record.GetLocation().GetLineSpan();
            int lines = span.EndLinePosition.Line - span.StartLinePosition.Line + 1;
            if (lines > SmallRecordLines)
            {
                why = "a record of " + lines + " lines";
                return false;
            }
        }
        else if (other is not EnumDeclarationSyntax)
        {
            why = "neither an enum nor a small record";
            return false;
        }

        string name = NameOf(other);
        string? elsewhere = namedIn.TryGetValue(name, out HashSet<string>? paths)
            ? paths.Where(p => p != file.Path && SourceFile.TypeNameOf(p) != file.TypeName).Order(StringComparer.Ordinal).FirstOrDefault()
            : null;
        why = elsewhere is null ? "" : "also named in " + elsewhere;
        return elsewhere is null;
    }

    private static IEnumerable<MemberDeclarationSyntax> TopLevelTypes(CompilationUnitSyntax root) =>
        root.DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
            .OfType<MemberDeclarationSyntax>()
            .Where(m => m is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax);

    private static bool IsPublic(MemberDeclarationSyntax type) => type.Modifiers.Any(SyntaxKind.PublicKeyword);

    private static string NameOf(MemberDeclarationSyntax type) => type switch
    {
        BaseTypeDeclarationSyntax t => t.Identifier.ValueText,
        DelegateDeclarationSyntax d => d.Identifier.ValueText,
        _ => "",
    };

    private sealed record SourceFile(string Path, CompilationUnitSyntax Root)
    {
        public string TypeName { get; } = TypeNameOf(Path);

        /// <summary>
        /// The type a file is named after: its name up to the first dot or brace, so "QbActorBase.Move.cs" is
        /// QbActorBase's and "AsyncOperation{T}.cs" is AsyncOperation's.
        /// </summary>
        public static string TypeNameOf(string path)
        {
            string name = System.IO.Path.GetFileName(path);
            int end = name.IndexOfAny(['.', '{']);
            return end < 0 ? name : name[..end];
        }
    }
}
