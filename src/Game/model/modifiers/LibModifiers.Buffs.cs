using System.Collections;
using Drevik.Config;

namespace Drevik.Model.Modifiers;

/// <summary>Amplification of configured item values by the player's active buffs.</summary>
public sealed partial class LibModifiers
{
    /// <summary>
    /// The amplified form of one item field value: floor((buff + 100) × v / 100) for an integer v,
    /// saturated to the 32-bit range. Lists, records, texts and values whose text form is not a
    /// 32-bit integer come back unchanged.
    /// </summary>
    public object? get_buffed_value(object? val, string key, IDictionary<string, object?>? item)
    {
        if (val is null || ModifierValues.IsListRecordOrText(val) || !ModifierValues.TryParseInt(val, out int v))
        {
            return val;
        }

        string classId = item is not null && item.TryGetValue("class_id", out object? c) && c is not null
            ? ModifierValues.TextForm(c)
            : string.Empty;
        int b = get_buff(key, classId);
        return ModifierValues.ClampToInt(Math.Floor((b + 100.0) * v / 100.0));
    }

    /// <summary>
    /// The summed percentage of every buff on field <paramref name="key"/> for the item class. The
    /// boosted part of a buff is taken out of the first sum and counted in the second, so each part
    /// meets the cap on its own.
    /// </summary>
    public int get_buff(string key, string class_id) =>
        ModifierValues.ClampToInt(
            (long)GetBuffValueFromSection("buffs", "buffs_boosts", key, class_id)
            + GetBuffValueFromSection("buffs_boosts", null, key, class_id));

    /// <summary>The amplification factor in percent: <see cref="get_buff"/> + 100.</summary>
    public double get_buff_amp(string key, string class_id) => get_buff(key, class_id) + 100.0;

    /// <summary>
    /// The buff sum over one section of the player's current world. The keys come from the world,
    /// not the dry copy; only the subtracted boosts are read dry-aware.
    /// </summary>
    /// <exception cref="InvalidCastException">A buff's value or a buff's cap is not an integer.</exception>
    public int GetBuffValueFromSection(string section, string? subtract_section, string key, string class_id)
    {
        if (LibModel.instance.world is not { } world
            || !world.TryGetValue(section, out object? entries)
            || entries is not IDictionary<string, object?> buffs)
        {
            return 0;
        }

        long sum = 0;
        foreach (KeyValuePair<string, object?> buff in buffs)
        {
            IDictionary<string, object?>? config = ConfigLoader.GetFromConfigItems(buff.Key);
            if (config is null || !AffectsClass(config, class_id))
            {
                continue;
            }

            string field = config.TryGetValue("amp_field", out object? amp) && amp is not null
                ? ModifierValues.TextForm(amp)
                : string.Empty;
            if (field.Length == 0 || !string.Equals(field, key, StringComparison.Ordinal))
            {
                continue;
            }

            int subtract = subtract_section is null ? 0 : LibModel.instance.Get(subtract_section, buff.Key, "value");
            sum += GetBuffValue(buff, config, subtract);
        }

        return ModifierValues.ClampToInt(sum);
    }

    /// <summary>One buff's share: max(value − subtract, 0), capped by the buff's <c>buff_cap</c>.</summary>
    /// <exception cref="InvalidCastException">The value or the cap is present but not an integer.</exception>
    public int GetBuffValue(KeyValuePair<string, object?> buff_model_data, IDictionary<string, object?>? buff_config, int subtract_value)
    {
        if (buff_config is null || buff_model_data.Value is not IDictionary<string, object?> record)
        {
            return 0;
        }

        int v = record.TryGetValue("value", out object? value) ? IntegerOf(value, "value", buff_model_data.Key) : 0;
        int m = ModifierValues.ClampToInt(Math.Max((long)v - subtract_value, 0L));
        if (!buff_config.TryGetValue("buff_cap", out object? cap))
        {
            return m;
        }

        return Math.Min(m, IntegerOf(cap, "buff_cap", buff_model_data.Key));
    }

    private static int IntegerOf(object? value, string field, string buffId) =>
        value is int integer
            ? integer
            : throw new InvalidCastException("Buff " + buffId + ": " + field + " must be an integer, not "
                + (value?.GetType().Name ?? "null") + ".");

    // An absent or empty class list, or one that is not all texts, applies to every class.
    private static bool AffectsClass(IDictionary<string, object?> config, string classId)
    {
        if (!config.TryGetValue("affect_class", out object? affect) || affect is not IList list || affect is IDictionary)
        {
            return true;
        }

        bool any = false;
        bool found = false;
        foreach (object? element in list)
        {
            if (element is not string text)
            {
                return true;
            }

            any = true;
            found |= string.Equals(text, classId, StringComparison.Ordinal);
        }

        return !any || found;
    }
}
