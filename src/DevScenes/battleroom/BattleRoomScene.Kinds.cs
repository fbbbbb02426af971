using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Tutorial;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.BattleRoom;

// The monsters the room places: the soldier of the monsters room's 8 and the move-logic script, and any kind of the
// pack placed as the game places that kind (the monsters room's F11, the glory room's finisher, the kill script).
public sealed partial class BattleRoomScene
{
    /// <summary>The soldier whose every death can end in the finisher.</summary>
    public const int FinisherSoldierId = 3003;

    private string kindLine = "";

    /// <summary>Every actor row of the pack, by id.</summary>
    public static IReadOnlyList<int> PackKinds =>
        ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetAllConfigItems().Select(r => r.CharID).Order().ToArray();

    /// <summary>
    /// An actor of <paramref name="id"/> at <paramref name="at"/>, set up as the game sets that kind up: a hero as a bot
    /// of its own attribute data, a companion beside the own hero as its owner, a body part carried by the room's
    /// first boss (or the own hero); any other kind as a monster of the room. None when the row or the carrier is missing.
    /// </summary>
    public QbActorBase? PlaceKind(int id, Vector3 at)
    {
        if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id) is not { } row)
        {
            kindLine = "Kind " + id.ToString(CultureInfo.InvariantCulture) + ": no actor row";
            qbLog.Warn(nameof(BattleRoomScene), kindLine + "; nothing is placed");
            return null;
        }

        bool forced = ForcesGloryKill(id);
        QbActorBase? made = (QbActorType)row.TypeID switch
        {
            QbActorType.Hero => PlaceHeroKind(id, at),
            QbActorType.PartBody => Carrier()?.CreatePartBody(id, at, 0f),
            QbActorType.Baby => PlaceCompanion(id, at),
            _ => PlaceMonsterKind(id, at),
        };
        if (made is not null && !placed.Contains(made))
        {
            placed.Add(made);
        }

        kindLine = string.Format(CultureInfo.InvariantCulture, "Kind {0} (type {1}, {2}): {3}", id, row.TypeID, row.ModelID,
            made is null ? "not placed" : made.GetType().Name + " " + made._name);
        if (forced && made is not null)
        {
            kindLine += " (glory kill by the debug switch: the battle tutorial is not finished)";
        }

        return made;
    }

    // A row that always offers its glory kill does so in the room too: until the world has finished the battle
    // tutorial every chance but the tutorial's own is 0, so such a row is set up under the debug switch that offers
    // one whatever the chance.
    private static bool ForcesGloryKill(int id) =>
        ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id) is { glory_chance: >= 100 }
        && !QbLogicGuideManager.BattleTutorFinished && !DebugTool.DebugGloryKill;

    private static void InitializeMonster(QbActorBase actor, int id, string? logicType = null) => InitializeMonster(actor, id, ForcesGloryKill(id), logicType);

    // With offerGloryKill the debug switch that offers a glory kill whatever the chance is on while the monster is set up;
    // logicType none runs the script of the monster's row.
    private static void InitializeMonster(QbActorBase actor, int id, bool offerGloryKill, string? logicType = null)
    {
        bool debugSwitch = DebugTool.DebugGloryKill;
        DebugTool.DebugGloryKill = debugSwitch || offerGloryKill;
        try
        {
            actor.Initialize(id, null, 180f, logicType);
        }
        finally
        {
            DebugTool.DebugGloryKill = debugSwitch;
        }
    }

    private QbActorBase? PlaceMonsterKind(int id, Vector3 at)
    {
        QbActorBase? actor = QbActorTemplates.Create(id, at, Room?.Transform);
        if (actor is not null)
        {
            InitializeMonster(actor, id);
        }

        return actor;
    }

    private QbActorBase? PlaceHeroKind(int id, Vector3 at)
    {
        if (QbActorTemplates.Create(id, at, Room?.Transform) is not QbActorHero bot)
        {
            return null;
        }

        return QbGameLogic.Managers?.Mode.SetupPlayer(bot.GameObject, self: false, npc: true, OwnAttributeData(), at, 0f, null);
    }

    private QbActorBase? PlaceCompanion(int id, Vector3 at)
    {
        if (OwnHero is not { } hero || QbActorTemplates.Create(id, at, Room?.Transform) is not QbActorCallBase companion)
        {
            return null;
        }

        companion.m_Parent = hero;
        companion.Initialize(id, null, 0f, null);
        return companion;
    }

    // Place slot of slots on a ring of radius round the carrier, the first straight ahead.
    internal static Vector3 RingPlace(QbActorBase carrier, int slot, int slots, float radius)
    {
        float angle = (slot * 360f / slots) * (MathF.PI / 180f);
        return carrier.Position + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius);
    }

    // Body parts hang on a unit that keeps quotas for them: the room's first living boss, else the own hero.
    internal QbActorBase? Carrier() =>
        placed.FirstOrDefault(a => a.IsAlive() && !a.GetIsDead() && a.ActorType == QbActorType.Boss) ?? OwnHero;

    internal string[] KindStatusLines() => kindLine.Length == 0 ? [] : [kindLine];

    /// <summary>The soldier the 8 key places.</summary>
    public const int MonsterKeyId = 3002;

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
}
