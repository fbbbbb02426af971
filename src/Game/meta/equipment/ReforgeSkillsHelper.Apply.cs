using System.Collections;
using Drevik.Battle.Actors;
using Drevik.Config.Accessors;
using Drevik.Model;

namespace Drevik.Meta.Equipment;

public static partial class ReforgeSkillsHelper
{
    /// <summary>The reforged and polished skills of every worn item, in slot order, each as a text to the hero data.</summary>
    public static void ApplyEquipAttributes(QbLogicOwnAttributeData attributeData)
    {
        ArgumentNullException.ThrowIfNull(attributeData);
        if (LibModel.instance.Read("equip", "wears") is not IList wears)
        {
            return;
        }

        foreach (object? slot in wears)
        {
            if (slot is not string { Length: > 0 } uid || GetPolishReforgeAttributes(uid, PolishedCount(uid)) is not { } attributes)
            {
                continue;
            }

            foreach (MapTileTable.MapItemData attribute in attributes)
            {
                attributeData.Excute(attribute.ToAttributeText());
            }
        }
    }
}
