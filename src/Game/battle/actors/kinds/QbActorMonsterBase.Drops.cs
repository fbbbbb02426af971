/*
 * Turns a monster's HP changes into loot on the floor, battle statistics and room progress.
 * OnChangeHP drives it all: after the base has run, CreateMapItems gathers a list through
 * OnGetMapItemsList and hands it to CreateDeadMapItems, which hit drops also use. The lootPolicy
 * it asks is set in StartInitialize, so before that the policy adds nothing. The lootCreated flag
 * is cleared on cloning, which gives each copy its own payout.
 */
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session.Drops;

namespace Drevik.Battle.Actors.Kinds;

// HP changes: the loot policy's hit drops, the kill count and, once, the death drops.
public partial class QbActorMonsterBase
{
    protected override void OnChangeHP(QbActorBase? source, long hp, bool rpcSend)
    {
        base.OnChangeHP(source, hp, rpcSend);
        if (lootPolicy?.GetHittedList(hp) is { Count: > 0 } hitDrops)
        {
            CreateDeadMapItems(hitDrops);
        }

        // At 0 HP this is still false while a glory kill prevents death, so the kill count and
        // clean-up wait.
        bool dead = GetIsDead();
        if (dead)
        {
            CountKill();
            isinTrigger = false;
            if (DivideID.Length != 0)
            {
                QbGameLogic.Managers?.ActorIfMade?.RemoveDivide(DivideID);
            }

            RemoveMove();
        }

        // An activated glory kill pays out before the monster counts as dead; the flag then stops
        // the later death from paying again.
        if ((dead || GloryKillState == QbGloryKillState.Activated) && !lootCreated)
        {
            // Set before the drops are made, so an HP change raised meanwhile cannot enter here
            // twice.
            lootCreated = true;
            CreateMapItems();
        }

        // A death or a finisher state may be the room's last enemy: the room chain looks at its door.
        if ((dead || GloryKillState == QbGloryKillState.Activated) && QbGameLogic.Managers?.Mode.RoomGenerator is { } rooms)
        {
            if (dead)
            {
                rooms.MonsterDead(this);
            }

            rooms.CheckOpenDoor();
        }
    }

    /// <summary>The death drops: none outside a running room or for a summoned monster; experience, the policy's, heal drops, extra loot.</summary>
    public List<QbLogicInBattleDropData> MapItemsList()
    {
        var list = new List<QbLogicInBattleDropData>();
        // Without managers the comparison with null also lands here, giving an empty list.
        if (QbGameLogic.Managers?.QbLogicGame.qbLogicRoomState != QbLogicRoomState.Runing || Call)
        {
            return list;
        }

        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        QbActorAttributeBase? attribute = ActorData?.attribute;
        if (battle is null || battle.Challenge_DropExp())
        {
            float expPercent = attribute?.Monster_ExpPercent.Value ?? 0f;
            // The bonus is a fraction and the cast drops decimals: 0.5 with Exp 15 gives 22.
            list.AddRange(QbGameLogic.GetExpList((int)((expPercent + 1f) * MonsterDropData.Exp)));
        }

        if (lootPolicy is { } loot)
        {
            list.AddRange(loot.GetDropDead());
        }

        if (battle is null || battle.Challenge_RecoverHP())
        {
            float hpDrop = (attribute?.Monster_HPDrop.Value ?? 0f) + 1f;
            var heal = new QbLogicInBattleDropData(QbFoodType.HP, QbFoodItemType.HP_0020, 0);
            // Three separate draws, so zero to three heals. A bonus of 0.5 makes hpDrop 1.5, and a
            // chance of 20 then wins below 30.
            foreach (int chance in (ReadOnlySpan<int>)[MonsterDropData.HP1, MonsterDropData.HP2, MonsterDropData.HP3])
            {
                if (QbGameLogic.Random(0f, 100f) < hpDrop * chance)
                {
                    list.Add(heal);
                }
            }
        }

        if (AdditionalLoot is { } extra)
        {
            list.AddRange(extra);
        }

        return list;
    }

    public override List<QbLogicInBattleDropData> OnGetMapItemsList() => MapItemsList();

    /// <summary>Lays <paramref name="list"/> around the monster, within its drop radius.</summary>
    public void CreateDeadMapItems(List<QbLogicInBattleDropData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            return;
        }

        QbGameLogic.Managers?.Mode.CreateMapItems(Position, list, MonsterDropData.Radius);
    }

    public void CreateMapItems()
    {
        // The hook runs before the list is built, so what a kind changes there can still affect
        // it.
        OnCreateDeadMapItems();
        CreateDeadMapItems(OnGetMapItemsList());
    }

    /// <summary>The kinds add to the death drops here.</summary>
    protected virtual void OnCreateDeadMapItems()
    {
    }

    private void CountKill()
    {
        // A kill is filed under the row's CharID, so without a row nothing is counted.
        if (QbGameLogic.Get?.QbLogicBattleData is not { } battle || Config is not { } row)
        {
            return;
        }

        if (ActorType == QbActorType.Boss)
        {
            battle.AddKillBoss(row.CharID);
        }
        else
        {
            battle.AddKillMonsters(row.CharID);
        }
    }
}
