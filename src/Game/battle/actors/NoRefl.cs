using System.Collections.Frozen;
using System.Globalization;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors;

/// <summary>
/// Makes battle behaviour objects by class name ("QbLogicWeapon_1200002", "QbLogicActor_3600021"). The table is
/// written at build time from the game's own classes: the names of NoRefl.names.txt that have a class, then a
/// small general lookup for the named logic classes and the weapon logic family. Nothing is looked up at run time,
/// so a name from configuration or a peer can only ever make one of these classes; any other name, another letter
/// case too, gives none and one warning per name per run.
/// </summary>
public static partial class NoRefl
{
    /// <summary>A new object of the named class, or none for a name without a class.</summary>
    public static object? Create(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        // The listed names never reach the general lookup.
        object? made = CreateListed(name) ?? CreateGeneral(name);
        if (made is null)
        {
            WarnUnknown(name);
        }

        return made;
    }

    /// <summary>
    /// A new object of the named class, or none, without a warning: for a caller to whom a name without a class can
    /// be an expected case, and who warns itself, naming what to fix, when it is not.
    /// </summary>
    public static object? CreateIfAny(string? name) =>
        string.IsNullOrEmpty(name) ? null : CreateListed(name) ?? CreateGeneral(name);

    /// <summary>
    /// <see cref="Create"/> of <paramref name="prefix"/> followed by <paramref name="id"/>: a listed name is found
    /// without building its text, so installing a numbered class on every attack or re-arm makes no garbage.
    /// </summary>
    public static object? CreateNumbered(string prefix, int id)
    {
        Span<char> text = stackalloc char[prefix.Length + 11];
        prefix.AsSpan().CopyTo(text);
        if (id.TryFormat(text[prefix.Length..], out int written, default, CultureInfo.InvariantCulture)
            && ListedLookup.Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text[..(prefix.Length + written)], out string? name))
        {
            return CreateListed(name);
        }

        return Create(prefix + id.ToString(CultureInfo.InvariantCulture));
    }

    private static partial object? CreateListed(string name);

    private static partial object? CreateGeneral(string name);

    private static void WarnUnknown(string name)
    {
        if (GameScope.TryCurrent?.Get<WarnedNames>() is not { } warned)
        {
            return;
        }

        bool first;
        lock (warned)
        {
            first = warned.Names.Add(name);
        }

        if (first)
        {
            qbLog.Warn(nameof(NoRefl), "no class named " + name);
        }
    }

    private sealed class WarnedNames
    {
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);
    }

    // Built on first use, after the generated name list exists.
    private static class ListedLookup
    {
        public static readonly FrozenSet<string> Names = ListedClassNames.ToFrozenSet(StringComparer.Ordinal);
    }
}
