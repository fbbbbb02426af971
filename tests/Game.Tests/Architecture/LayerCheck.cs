using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>What an assembly's type references say about its layers.</summary>
internal sealed class LayerCheck
{
    private readonly IReadOnlyList<Layer> layers;
    private readonly IReadOnlyList<AllowedReach> allowed;

    public LayerCheck(IReadOnlyList<Layer> layers, IReadOnlyList<AllowedReach> allowed)
    {
        this.layers = layers;
        this.allowed = allowed;
    }

    /// <summary>Reaches to a higher layer that no allowance covers, as "From (layer) -> To (layer)", sorted.</summary>
    public List<string> Violations { get; } = [];

    /// <summary>Namespaces of the assembly that no layer holds.</summary>
    public SortedSet<string> Unplaced { get; } = new(StringComparer.Ordinal);

    /// <summary>Allowances no reference needs any more.</summary>
    public List<AllowedReach> Unused { get; } = [];

    public static LayerCheck Run(Assembly assembly, IReadOnlyList<Layer> layers, IReadOnlyList<AllowedReach> allowed,
        Func<Type, bool>? include = null)
    {
        var check = new LayerCheck(layers, allowed);
        var used = new HashSet<AllowedReach>();
        include ??= static _ => true;
        foreach (Type type in assembly.GetTypes())
        {
            if (type.DeclaringType is null && !IsCompilerMade(type) && include(type))
            {
                check.RankOf(type);
            }
        }

        foreach ((Type from, Type to) in TypeReferences.Within(assembly))
        {
            if (IsCompilerMade(from) || IsCompilerMade(to) || !include(from) || !include(to))
            {
                continue;
            }

            int fromRank = check.RankOf(from);
            int toRank = check.RankOf(to);
            if (fromRank < 0 || toRank < 0 || toRank <= fromRank)
            {
                continue;
            }

            AllowedReach? allowance = allowed.FirstOrDefault(a => Under(to.FullName, a.To) && Under(from.Namespace, a.From));
            if (allowance is not null)
            {
                used.Add(allowance);
                continue;
            }

            check.Violations.Add(from.FullName + " (" + layers[fromRank].Name + ") -> " + to.FullName + " (" + layers[toRank].Name + ")");
        }

        check.Violations.Sort(StringComparer.Ordinal);
        check.Unused.AddRange(allowed.Where(a => !used.Contains(a)));
        return check;
    }

    private static bool IsCompilerMade(Type type) =>
        type.Namespace is null || type.Namespace.StartsWith("System.", StringComparison.Ordinal)
        || type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    // A name under a namespace (or the name itself); the empty prefix holds everything.
    private static bool Under(string? name, string prefix) =>
        name is not null && (prefix.Length == 0 || name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal));

    // The longest listed namespace that holds the type decides its layer.
    private int RankOf(Type type)
    {
        int best = -1;
        int bestLength = -1;
        for (int i = 0; i < layers.Count; i++)
        {
            foreach (string ns in layers[i].Namespaces)
            {
                if (Under(type.Namespace, ns) && ns.Length > bestLength)
                {
                    best = i;
                    bestLength = ns.Length;
                }
            }
        }

        if (best < 0 && !IsCompilerMade(type))
        {
            Unplaced.Add(type.Namespace!);
        }

        return best;
    }
}
