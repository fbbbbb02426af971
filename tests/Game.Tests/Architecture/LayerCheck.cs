using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>What an assembly's type references say about its layers.</summary>
internal sealed class LayerCheck
{
    private readonly IReadOnlyList<Layer> layers;
    private readonly IReadOnlyList<AllowedReach> allowed;
    private readonly HashSet<(AllowedReach, string)> used = [];

    public LayerCheck(IReadOnlyList<Layer> layers, IReadOnlyList<AllowedReach> allowed)
    {
        this.layers = layers;
        this.allowed = allowed;
    }

    /// <summary>Reaches to a higher layer that no allowance covers, as "From (layer) -> To (layer)", sorted.</summary>
    public List<string> Violations { get; } = [];

    /// <summary>Namespaces of the assembly that no layer holds.</summary>
    public SortedSet<string> Unplaced { get; } = new(StringComparer.Ordinal);

    /// <summary>Allowed pairs no reference needs any more, as "From -> To".</summary>
    public List<string> Unused { get; } = [];

    /// <summary>Allowances that are not exact: an empty or unknown source, a target that is no type of the assembly, or one that is not higher.</summary>
    public List<string> Malformed { get; } = [];

    public static LayerCheck Run(Assembly assembly, IReadOnlyList<Layer> layers, IReadOnlyList<AllowedReach> allowed,
        Func<Type, bool>? include = null)
    {
        var check = new LayerCheck(layers, allowed);
        include ??= static _ => true;
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Type type in assembly.GetTypes())
        {
            if (type.DeclaringType is null && !IsCompilerMade(type) && include(type))
            {
                check.RankOf(type);
                types[type.FullName!] = type;
            }
        }

        check.Validate(types);
        foreach ((Type from, Type to) in TypeReferences.Within(assembly))
        {
            if (IsCompilerMade(from) || IsCompilerMade(to) || !include(from) || !include(to))
            {
                continue;
            }

            string? violation = check.Judge(from, to);
            if (violation is not null)
            {
                check.Violations.Add(violation);
            }
        }

        check.Violations.Sort(StringComparer.Ordinal);
        foreach (AllowedReach allowance in allowed)
        {
            check.Unused.AddRange(allowance.To.Where(to => !check.used.Contains((allowance, to))).Select(to => allowance.From + " -> " + to));
        }

        return check;
    }

    /// <summary>
    /// The verdict on one reference: null when it stays in its layer, goes down or is allowed; else the violation
    /// as "From (layer) -> To (layer)".
    /// </summary>
    public string? Judge(Type from, Type to)
    {
        int fromRank = RankOf(from);
        int toRank = RankOf(to);
        if (fromRank < 0 || toRank < 0 || toRank <= fromRank)
        {
            return null;
        }

        foreach (AllowedReach allowance in allowed)
        {
            if (Under(from.FullName, allowance.From) && allowance.To.Contains(to.FullName, StringComparer.Ordinal))
            {
                used.Add((allowance, to.FullName!));
                return null;
            }
        }

        return from.FullName + " (" + layers[fromRank].Name + ") -> " + to.FullName + " (" + layers[toRank].Name + ")";
    }

    private static bool IsCompilerMade(Type type) =>
        type.Namespace is null || type.Namespace.StartsWith("System.", StringComparison.Ordinal)
        || type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    // A name under a namespace (or the name itself). An empty prefix holds nothing: allowances are never open.
    private static bool Under(string? name, string prefix) =>
        name is not null && prefix.Length > 0 && (name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal));

    private void Validate(Dictionary<string, Type> types)
    {
        foreach (AllowedReach allowance in allowed)
        {
            bool fromKnown = types.Values.Any(t => Under(t.FullName, allowance.From));
            if (!fromKnown)
            {
                Malformed.Add("'" + allowance.From + "' is no namespace or type of the assembly");
            }

            if (allowance.To.Length == 0)
            {
                Malformed.Add(allowance.From + " names no target");
            }

            foreach (string to in allowance.To)
            {
                if (!types.TryGetValue(to, out Type? target))
                {
                    Malformed.Add(allowance.From + " -> '" + to + "' is no type of the assembly");
                }
                else if (fromKnown && types.Values.Where(t => Under(t.FullName, allowance.From)).All(t => RankOf(t) >= RankOf(target)))
                {
                    Malformed.Add(allowance.From + " -> " + to + " is no reach upward");
                }
            }
        }
    }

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
