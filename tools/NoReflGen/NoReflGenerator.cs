using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace NoReflGen;

/// <summary>
/// Writes the body of the game's class factory: a switch over the exact names of the list file
/// ("NoRefl.names.txt") for the classes that exist, and a second, small one for the few classes asked for by
/// their own name (the named logic classes and the weapon logic family). A name in neither gives none: the
/// factory never looks a type up at run time.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class NoReflGenerator : IIncrementalGenerator
{
    /// <summary>The file whose lines are the names of the fast table.</summary>
    public const string ListFileName = "NoRefl.names.txt";

    /// <summary>The factory class the generated part completes.</summary>
    public const string FactoryName = "Drevik.Battle.Actors.NoRefl";

    /// <summary>The weapon logic base: it and every class deriving from it are made by their own name.</summary>
    public const string WeaponBaseName = "Drevik.Battle.Weapons.QbLogicWeaponBase";

    /// <summary>Logic classes that battle set-ups name directly.</summary>
    public static readonly ImmutableArray<string> NamedLogicClasses = ImmutableArray.Create(
        "QbLogicActorBotBase",
        "QbLogicActorNpc_Waiting",
        "QbLogicActorNpc_WaitForActorIsDead",
        "QbLogicActorNpc_MoveToPos");

    private static readonly DiagnosticDescriptor DuplicateName = new(
        "NOREFL001",
        "Two classes share a factory name",
        "The factory name '{0}' belongs to both '{1}' and '{2}'; rename one of them",
        "NoRefl",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValueProvider<ImmutableArray<string>> listed = context.AdditionalTextsProvider
            .Where(static f => f.Path.EndsWith(ListFileName, StringComparison.Ordinal))
            .Select(static (f, ct) => ReadList(f.GetText(ct)))
            .Collect()
            .Select(static (lists, _) => lists.SelectMany(static l => l).Distinct(StringComparer.Ordinal).ToImmutableArray());

        IncrementalValueProvider<ImmutableArray<Candidate>> candidates = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax,
                static (ctx, ct) => ToCandidate(ctx.SemanticModel.GetDeclaredSymbol((ClassDeclarationSyntax)ctx.Node, ct)))
            .Where(static c => c is not null)
            .Select(static (c, _) => c!)
            .Collect();

        IncrementalValueProvider<bool> hasFactory = context.CompilationProvider
            .Select(static (c, _) => c.GetTypeByMetadataName(FactoryName) is not null);

        context.RegisterSourceOutput(candidates.Combine(listed).Combine(hasFactory), static (spc, input) =>
        {
            if (!input.Right)
            {
                return;
            }

            Emit(spc, input.Left.Left, input.Left.Right);
        });
    }

    /// <summary>The names of a list file: one a line, blank lines and "#" lines skipped.</summary>
    public static ImmutableArray<string> ReadList(SourceText? text)
    {
        if (text is null)
        {
            return ImmutableArray<string>.Empty;
        }

        ImmutableArray<string>.Builder names = ImmutableArray.CreateBuilder<string>();
        foreach (TextLine line in text.Lines)
        {
            string name = line.ToString().Trim();
            if (name.Length > 0 && name[0] != '#')
            {
                names.Add(name);
            }
        }

        return names.ToImmutable();
    }

    // A class the factory can make: top-level, concrete, not generic, with a parameterless constructor the game can call.
    private static Candidate? ToCandidate(INamedTypeSymbol? type)
    {
        if (type is null || type.IsAbstract || type.IsStatic || type.IsGenericType || type.ContainingType is not null
            || type.TypeKind != TypeKind.Class
            || (type.DeclaredAccessibility != Accessibility.Public && type.DeclaredAccessibility != Accessibility.Internal))
        {
            return null;
        }

        bool constructible = type.InstanceConstructors.Any(static c => c.Parameters.Length == 0
            && (c.DeclaredAccessibility == Accessibility.Public || c.DeclaredAccessibility == Accessibility.Internal));
        if (!constructible)
        {
            return null;
        }

        bool weapon = false;
        for (INamedTypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (t.ToDisplayString() == WeaponBaseName)
            {
                weapon = true;
                break;
            }
        }

        return new Candidate(type.Name, type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat), weapon);
    }

    private static void Emit(SourceProductionContext spc, ImmutableArray<Candidate> all, ImmutableArray<string> listed)
    {
        // Partial classes come once per declaration.
        var byFullName = new Dictionary<string, Candidate>(StringComparer.Ordinal);
        foreach (Candidate c in all)
        {
            byFullName[c.FullName] = c;
        }

        var listedSet = new HashSet<string>(listed, StringComparer.Ordinal);
        var named = new HashSet<string>(NamedLogicClasses, StringComparer.Ordinal);
        var fast = new SortedDictionary<string, Candidate>(StringComparer.Ordinal);
        var general = new SortedDictionary<string, Candidate>(StringComparer.Ordinal);
        foreach (Candidate c in byFullName.Values.OrderBy(static c => c.FullName, StringComparer.Ordinal))
        {
            SortedDictionary<string, Candidate>? table = listedSet.Contains(c.Name) ? fast
                : named.Contains(c.Name) || c.IsWeapon ? general
                : null;
            if (table is null)
            {
                continue;
            }

            if (table.TryGetValue(c.Name, out Candidate? other))
            {
                spc.ReportDiagnostic(Diagnostic.Create(DuplicateName, Location.None, c.Name, other.FullName, c.FullName));
                continue;
            }

            table[c.Name] = c;
        }

        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("#nullable enable");
        sb.AppendLine("namespace Drevik.Battle.Actors;");
        sb.AppendLine();
        sb.AppendLine("public static partial class NoRefl");
        sb.AppendLine("{");
        AppendSwitch(sb, "CreateListed", fast);
        sb.AppendLine();
        AppendSwitch(sb, "CreateGeneral", general);
        sb.AppendLine();
        AppendNames(sb, "ListedClassNames", fast.Keys);
        sb.AppendLine();
        AppendNames(sb, "GeneralClassNames", general.Keys);
        sb.AppendLine("}");
        spc.AddSource("NoRefl.g.cs", SourceText.From(sb.ToString(), Encoding.UTF8));
    }

    private static void AppendSwitch(StringBuilder sb, string method, SortedDictionary<string, Candidate> table)
    {
        sb.Append("    private static partial object? ").Append(method).AppendLine("(string name) => name switch");
        sb.AppendLine("    {");
        foreach (KeyValuePair<string, Candidate> entry in table)
        {
            sb.Append("        ").Append(SymbolDisplay.FormatLiteral(entry.Key, quote: true))
                .Append(" => new ").Append(entry.Value.FullName).AppendLine("(),");
        }

        sb.AppendLine("        _ => null,");
        sb.AppendLine("    };");
    }

    private static void AppendNames(StringBuilder sb, string field, IEnumerable<string> names)
    {
        sb.Append("    internal static global::System.Collections.Generic.IReadOnlyList<string> ").Append(field).AppendLine(" { get; } =");
        sb.AppendLine("    [");
        foreach (string name in names)
        {
            sb.Append("        ").Append(SymbolDisplay.FormatLiteral(name, quote: true)).AppendLine(",");
        }

        sb.AppendLine("    ];");
    }

    private sealed class Candidate : IEquatable<Candidate>
    {
        public Candidate(string name, string fullName, bool isWeapon)
        {
            Name = name;
            FullName = fullName;
            IsWeapon = isWeapon;
        }

        public string Name { get; }

        public string FullName { get; }

        public bool IsWeapon { get; }

        public bool Equals(Candidate? other) =>
            other is not null && Name == other.Name && FullName == other.FullName && IsWeapon == other.IsWeapon;

        public override bool Equals(object? obj) => Equals(obj as Candidate);

        public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(FullName);
    }
}
