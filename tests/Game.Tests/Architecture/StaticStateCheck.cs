using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>
/// The static state of assemblies: every static field that can change after its type is set up. A field that is
/// neither const nor read-only counts (auto-properties and field-like events through their backing fields), and so
/// does a read-only one whose type is a collection that can be added to. A static property or event that only
/// forwards (to the game scope, to the engine context) has no field, so it is not state of its own here.
/// </summary>
internal sealed class StaticStateCheck
{
    private const BindingFlags DeclaredStatics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static
        | BindingFlags.DeclaredOnly;

    private static readonly Type[] MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(LinkedList<>), typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>),
        typeof(PriorityQueue<,>), typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>),
        typeof(ConcurrentStack<>), typeof(ConcurrentBag<>), typeof(BlockingCollection<>),
        typeof(ArrayList), typeof(Hashtable),
    ];

    /// <summary>Mutable statics no allowance covers, as "Type.Field (why it counts)", sorted.</summary>
    public List<string> Findings { get; } = [];

    /// <summary>Allowances that name no mutable static any more.</summary>
    public List<AllowedStatic> Unused { get; } = [];

    public static StaticStateCheck Run(IEnumerable<Assembly> assemblies, IReadOnlyList<AllowedStatic> allowed,
        Func<Type, bool>? include = null)
    {
        var check = new StaticStateCheck();
        var used = new HashSet<AllowedStatic>();
        include ??= static _ => true;
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (IsCompilerMade(type) || !include(type))
                {
                    continue;
                }

                foreach (FieldInfo field in type.GetFields(DeclaredStatics))
                {
                    if (Kind(field) is not { } kind)
                    {
                        continue;
                    }

                    string name = NameOf(type) + "." + MemberName(field);
                    AllowedStatic? allowance = allowed.FirstOrDefault(a => a.Field == name || name.StartsWith(a.Field + ".", StringComparison.Ordinal));
                    if (allowance is not null)
                    {
                        used.Add(allowance);
                        continue;
                    }

                    check.Findings.Add(name + " (" + kind + ")");
                }
            }
        }

        check.Findings.Sort(StringComparer.Ordinal);
        check.Unused.AddRange(allowed.Where(a => !used.Contains(a)));
        return check;
    }

    // Why a static field is state, or null when it is not.
    private static string? Kind(FieldInfo field)
    {
        if (field.IsLiteral)
        {
            return null;
        }

        if (!field.IsInitOnly)
        {
            return field.IsDefined(typeof(ThreadStaticAttribute), false) ? "thread-static" : "writable";
        }

        return IsMutableCollection(field.FieldType) ? "read-only " + ShortName(field.FieldType) : null;
    }

    private static bool IsMutableCollection(Type type)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            Type definition = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
            if (MutableCollections.Contains(definition))
            {
                return true;
            }
        }

        return false;
    }

    // Lambda caches, state machines and display classes: the compiler's, never state a type chose to keep.
    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsBackingField(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    // An auto-property's backing field by the property's name; a field-like event's field already has the event's.
    private static string MemberName(FieldInfo field) =>
        IsBackingField(field) ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

    private static string NameOf(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private static string ShortName(Type type) => type.IsGenericType ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] : type.Name;
}
