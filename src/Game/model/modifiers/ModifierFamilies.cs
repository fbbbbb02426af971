using Drevik.Model.Modifiers.Rules;

namespace Drevik.Model.Modifiers;

/// <summary>
/// Every family of rules, each adding its names to the table through a static
/// <c>Register(ModifierTable)</c>. The list is written out by hand so the set of names a
/// configuration can reach is closed and visible; a family that is not listed here is unreachable.
/// </summary>
public static class ModifierFamilies
{
    public static IReadOnlyList<Action<ModifierTable>> All { get; } =
    [
        ModelValueModifiers.Register,
        SlotQueueModifiers.Register,
        CommandVariableModifiers.Register,
        CheckModifiers.Register,
        Effects.ClientEffectModifiers.Register,
        NoClientEffectModifiers.Register,
        DonationModifiers.Register,
        Nested.NestedActionModifiers.Register,
    ];

    /// <summary>A new table holding every listed family's rules.</summary>
    public static ModifierTable BuildTable()
    {
        var table = new ModifierTable();
        foreach (Action<ModifierTable> register in All)
        {
            register(table);
        }

        return table;
    }
}
