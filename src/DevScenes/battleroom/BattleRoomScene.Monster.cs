using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// 8: a soldier at the pointer that touches and drops at death, or on a monster a knock-back as a northbound shot gives
// (Shift+8: an elite that offers a glory kill); the panel shows the kills per id and what the pointed monster is doing.
public sealed partial class BattleRoomScene
{
    /// <summary>The soldier the 8 key places.</summary>
    public const int MonsterKeyId = 3002;

    private bool monstersShown;

    /// <summary>Places the two monsters once the cast stands (the monster scene).</summary>
    public bool ShowMonsters { get; set; }

    /// <summary>
    /// A soldier at <paramref name="at"/> facing the hero's side; with <paramref name="gloryElite"/> an elite with the
    /// glory-kill finisher (the debug switch is on while it is made). None without the soldier's row.
    /// </summary>
    public QbActorMonsterBase? SpawnMonster(Vector3 at, bool gloryElite)
    {
        if (QbActorTemplates.Create(MonsterKeyId, at, Room?.Transform) is not QbActorMonsterBase monster)
        {
            return null;
        }

        monster.SetEliteValue(gloryElite);
        InitializeMonster(monster, MonsterKeyId, gloryElite);

        Tune(monster);
        placed.Add(monster);
        return monster;
    }

    /// <summary>A knock-back of back ratio 1 along 0° (north), as a shot flying north gives; false when the monster does not take it.</summary>
    public static bool KnockBack(QbActorMonsterBase monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        return monster.SetHitted(new QbLogicHittedData { BackRatio = 1f });
    }

    private void HandleMonsterKeys()
    {
        // Once the hero has landed, so the soldier stands on the floor against it.
        if (ShowMonsters && !monstersShown && OwnHero is { } hero && Arrival is not { Ended: false })
        {
            monstersShown = true;
            SpawnMonster(hero.Position + new Vector3(0f, 0f, 0.95f), gloryElite: false);
            SpawnMonster(hero.Position + new Vector3(2.5f, 0f, 2.5f), gloryElite: true);
            if (SpawnMonster(BattleRoomWorld.InnerWallCentre with { Y = 0f, Z = BattleRoomWorld.InnerWallCentre.Z - 1.2f }, gloryElite: false) is { } pushed)
            {
                KnockBack(pushed);
            }
        }

    }

    /// <summary>A knock-back north on the monster under the pointer, else a soldier at the pointer (an elite offering a glory kill).</summary>
    internal void SoldierOrKnockBack(bool elite)
    {
        if (!elite && ActorAt(Input.MousePosition) is QbActorMonsterBase pointed)
        {
            KnockBack(pointed);
        }
        else
        {
            Vector3? at = PointerOnFloor(Input.MousePosition) ?? OwnHero?.Position + new Vector3(0f, 0f, 2f);
            if (at is { } place)
            {
                SpawnMonster(place, gloryElite: elite);
            }
        }
    }

    internal string[] MonsterStatusLines(QbActorBase? pointed)
    {
        string kills = "Kills: " + (QbGameLogic.Get?.QbLogicBattleData is { } battle
            ? Counts(battle.KilledMonsters) + "   bosses " + Counts(battle.KilledBosses)
            : "no battle");
        if (pointed is not QbActorMonsterBase monster)
        {
            return [kills];
        }

        string knock = monster.CurrentState == QbActorState.Hitted
            ? string.Format(CultureInfo.InvariantCulture, "knocked back ({0} steps left)", monster.HittedBackIndex + 1)
            : monster.CurrentState.ToString();
        string touch = monster.isinTrigger && monster.triggerentity.IsAlive() ? "touching " + monster.triggerentity._name : "no contact";
        string glory = monster.GloryKillState == QbGloryKillState.NotAvailable ? "" : "   glory " + monster.GloryKillState.ToString();
        return [kills, string.Format(CultureInfo.InvariantCulture, "Monster: {0}, {1}{2}{3}{4}", knock, touch, glory, monster.IsElite ? "   elite" : "", monster.LootCreated ? "   dropped" : "")];
    }

    private static string Counts(IReadOnlyDictionary<int, int> kills) =>
        kills.Count == 0 ? "none" : string.Join(", ", kills.OrderBy(k => k.Key).Select(k => string.Format(CultureInfo.InvariantCulture, "{0} ×{1}", k.Key, k.Value)));
}
