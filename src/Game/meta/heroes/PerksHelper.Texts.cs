using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Heroes;

public static partial class PerksHelper
{
    /// <summary>The hexagon back of a perk's button by quality.</summary>
    public static FrozenDictionary<PerkQuality, string> PerkItemsBackSpitesIds { get; } = new Dictionary<PerkQuality, string>
    {
        [PerkQuality.Low] = "ui_back_hexa_blue",
        [PerkQuality.Middle] = "ui_back_hexa_blue_green",
        [PerkQuality.High] = "ui_back_hexa_purple",
    }.ToFrozenDictionary();

    /// <summary>The tint of a locked perk's question mark by quality.</summary>
    public static FrozenDictionary<PerkQuality, Color> PerkItemsAskSignColors { get; } = new Dictionary<PerkQuality, Color>
    {
        [PerkQuality.Low] = new(96f / 255f, 99f / 255f, 241f / 255f, 1f),
        [PerkQuality.Middle] = new(63f / 255f, 115f / 255f, 178f / 255f, 1f),
        [PerkQuality.High] = new(134f / 255f, 90f / 255f, 201f / 255f, 1f),
    }.ToFrozenDictionary();

    /// <summary>
    /// The perk's description, one line per attribute: "perk_desc_{code}" filled with the attribute's shown value at
    /// the perk's level. None, with an ERROR, when the perk or either list is missing or the lists differ in length.
    /// </summary>
    public static string? GetPerkPropertiesValue(PerkData? perk)
    {
        if (perk?.B_Attr is not { } texts || perk.A_Attr is not { } steps || texts.Length != steps.Length)
        {
            qbLog.Error(Tag, "GetPerkPropertiesValue -> No valid input data");
            return null;
        }

        string format = Locale.Get("perk_desc_" + perk.Code.ToString(CultureInfo.InvariantCulture));
        var lines = new StringBuilder();
        for (int i = 0; i < texts.Length; i++)
        {
            if (i > 0)
            {
                lines.Append('\n');
            }

            lines.Append(L10N.Format(format, QbLocalSaveAdapter.GetAttribute(texts[i], steps[i], perk.Level)));
        }

        return lines.ToString();
    }

    /// <summary>Empties the list; the next <see cref="GetPerksData"/> builds it again. A new configuration does this too.</summary>
    public static void Clear() => PerksData.Clear();
}
