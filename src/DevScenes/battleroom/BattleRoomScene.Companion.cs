using System.Globalization;
using Drevik.Battle.Skills;
using Drevik.Save.Local;

namespace Drevik.DevScenes.BattleRoom;

// The own hero's companion, which the companion move logics of Keypad 7 and their script need in every room: the worn
// companion item's companion joins the hero (again: it leaves), and the hero's companions resist bullets on/off
// (their colliders follow). The buffs room binds them to F7 and Shift+F7.
public sealed partial class BattleRoomScene
{
    /// <summary>The companion item the room wears on F7.</summary>
    public const int CompanionItemId = 60101;

    private QbLogicSkillEffectBase? companionSkill;

    /// <summary>What F7 or Shift+F7 did last, for the buffs room's panel; empty before.</summary>
    internal string CompanionLine { get; private set; } = "";

    /// <summary>The companion skill F7 installed, while it is on.</summary>
    public QbLogicSkillEffectBase? CompanionSkill => companionSkill;

    /// <summary>
    /// F7: the own hero takes the companion item's skill as the battle does for a worn item (the companion appears
    /// beside it), or gives it back (the companion leaves). False without a hero or without the item's rows.
    /// </summary>
    public bool ToggleCompanion()
    {
        if (OwnHero is not { } hero)
        {
            CompanionLine = "F7: no hero";
            return false;
        }

        if (companionSkill is { } skill)
        {
            hero.RemoveSkillBaby(skill);
            companionSkill = null;
            CompanionLine = "F7: the companion left";
            return true;
        }

        companionSkill = hero.AddSkillBaby(CompanionItemId, [new LocalSave.EquipOne { EquipID = CompanionItemId, Level = 1, Count = 1 }]);
        CompanionLine = companionSkill is null
            ? "F7: item " + CompanionItemId.ToString(CultureInfo.InvariantCulture) + " has no skill row"
            : "F7: the companion of item " + CompanionItemId.ToString(CultureInfo.InvariantCulture) + " joined the hero";
        return companionSkill is not null;
    }

    /// <summary>Shift+F7: the hero's companions resist bullets (on: +1, off: -1 on the hero's counter).</summary>
    public void ToggleCompanionResist()
    {
        if (OwnHero?.ActorData is not { } data)
        {
            return;
        }

        data.Modify_BabyResistBullet(data.GetBabyResistBullet() ? -1 : 1);
        CompanionLine = "Shift+F7: companions resist bullets " + (data.GetBabyResistBullet() ? "on" : "off");
    }


}
