using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Battle.Actors.Attach;
using Drevik.Save.Local;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// F7: the worn companion item: its companion joins the own hero (again: it leaves). Shift+F7: the hero's companions
// resist bullets on/off (their colliders follow).
// F8: body parts 1801 around the pointed unit (else the room's boss, else the hero) up to its quota; Shift+F8: parts 1802
// that strike an enemy on touch and go.
public sealed partial class BattleRoomScene
{
    /// <summary>The companion item the room wears on F7.</summary>
    public const int CompanionItemId = 60101;

    /// <summary>The plain and the striking body part F8 places.</summary>
    public const int PlainPartId = 1801;

    public const int StrikingPartId = 1802;

    /// <summary>How many parts one F8 asks for: more than a quota, so the refusal shows.</summary>
    public const int PartsPerKey = 4;

    private QbLogicSkillEffectBase? companionSkill;
    private bool unitKindsShown;
    private string unitKindLine = "";

    /// <summary>Does F7 and F8 (and Shift+F8 on the hero's side) by itself once the hero has landed (the unit-kinds scene).</summary>
    public bool ShowUnitKinds { get; set; }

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
            unitKindLine = "F7: no hero";
            return false;
        }

        if (companionSkill is { } skill)
        {
            hero.RemoveSkillBaby(skill);
            companionSkill = null;
            unitKindLine = "F7: the companion left";
            return true;
        }

        companionSkill = hero.AddSkillBaby(CompanionItemId, [new LocalSave.EquipOne { EquipID = CompanionItemId, Level = 1, Count = 1 }]);
        unitKindLine = companionSkill is null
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
        unitKindLine = "Shift+F7: companions resist bullets " + (data.GetBabyResistBullet() ? "on" : "off");
    }

    /// <summary>
    /// F8: up to <see cref="PartsPerKey"/> parts of <paramref name="id"/> on a ring around <paramref name="carrier"/>;
    /// a striking part gets its collider as a trigger, which its own logic gives it once that logic exists. The panel
    /// tells how many the quota took and refused.
    /// </summary>
    public List<QbActorPartBodyBase> PlaceParts(QbActorBase carrier, int id)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        var made = new List<QbActorPartBodyBase>();
        int refused = 0;
        for (int i = 0; i < PartsPerKey; i++)
        {
            if (carrier.CreatePartBody(id, RingPlace(carrier, i, PartsPerKey, 1.6f), 0f) is not { } part)
            {
                refused++;
                continue;
            }

            if (id == StrikingPartId)
            {
                part.SetCollider(true);
                part.SetTrigger(true);
            }

            made.Add(part);
        }

        QbActorPartBodyData? quota = carrier.GetPartBodyData(id);
        unitKindLine = string.Format(CultureInfo.InvariantCulture, "F8: parts {0} on {1}: {2} placed, {3} refused ({4}/{5} of its quota)",
            id, carrier.ClassId, made.Count, refused, quota?.AliveCount ?? 0, quota?.MaxCount ?? 0);
        return made;
    }

    // Place slot of slots on a ring of radius round the carrier, the first straight ahead.
    private static Vector3 RingPlace(QbActorBase carrier, int slot, int slots, float radius)
    {
        float angle = (slot * 360f / slots) * (MathF.PI / 180f);
        return carrier.Position + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius);
    }

    private void HandleUnitKindKeys()
    {
        if (ShowUnitKinds && !unitKindsShown && Arrival is { Ended: true } && Carrier() is { } boss)
        {
            unitKindsShown = true;
            ToggleCompanion();
            PlaceParts(boss, PlainPartId);
            PlaceParts(boss, StrikingPartId);
        }

    }

    /// <summary>Body parts 1801 (striking: 1802) around the unit under the pointer, else the carrier, until its quota refuses.</summary>
    internal void PlacePartsAtPointer(bool striking)
    {
        if ((ActorAt(Input.MousePosition) ?? Carrier()) is { } carrier)
        {
            PlaceParts(carrier, striking ? StrikingPartId : PlainPartId);
        }
    }

    internal string[] UnitKindStatusLines()
    {
        if (QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return [];
        }

        bool resist = OwnHero?.ActorData?.GetBabyResistBullet() == true;
        string counts = string.Format(CultureInfo.InvariantCulture, "Companions {0} (colliders {1})   towers {2}",
            registry.Babies.Count(b => b.IsAlive()), resist ? "on" : "off", registry.Towers.Count(t => t.IsAlive()));
        return unitKindLine.Length == 0 ? [counts] : [counts, unitKindLine];
    }
}
