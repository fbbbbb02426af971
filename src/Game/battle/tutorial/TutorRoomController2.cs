using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Session.Drops;
using Drevik.Save.Local;
using Drevik.Tutorial;

namespace Drevik.Battle.Tutorial;

/// <summary>
/// The second room: three waves. The first is a plain fight, the second offers the glory kill (no time-out) and
/// the arrow and a marker lead to it, the third drops two items; the door waits about 2 s after its last monster
/// so the loot flies in first.
/// </summary>
public sealed class TutorRoomController2 : TutorRoomControllerBase
{
    public const string Hint1Key = "tutor2_room_2_hint_1";
    public const string Hint2Key = "tutor2_room_2_hint_2";
    public const string Hint3Key = "tutor2_room_2_hint_3";

    /// <summary>The items the last wave's last monster drops.</summary>
    public static readonly int[] LootEquipIds = [30101, 30102];

    private bool waveCreated;
    private float lootAbsorbDelay = 2f;

    /// <summary>The wave the current step asked for has reported back.</summary>
    public bool WaveCreated => waveCreated;

    /// <summary>Seconds left before the door may open after the last wave.</summary>
    public float LootAbsorbDelay => lootAbsorbDelay;

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        CreateArrowPointer(false);
        CreateHiddenHint(Hint1Key, new Vector3(0f, 0f, -2.42f), 280);
        CreateHiddenHint(Hint2Key, new Vector3(0f, 0f, 4.55f), 200);
        CreateHiddenHint(Hint3Key, new Vector3(0f, 0f, 11.6f), 120);

        Steps.Add(new TutorialStep
        {
            OnEnter = () =>
            {
                StartWave(1, gloryKill: false, WaveReported);
                ShowHideHint(0, true, false, false);
            },
            EndCondition = () => waveCreated && NoActiveMonsters(),
        });
        Steps.Add(new TutorialStep
        {
            OnEnter = () =>
            {
                StartWave(2, gloryKill: true, WaveReported);
                ShowHideHint(1, true, true, false);
            },
            EndCondition = () => waveCreated && NoActiveMonsters()
                && (HasEntitiesWithGloryKillState(QbGloryKillState.Activated) || HasEntitiesWithGloryKillState(QbGloryKillState.Executed)),
        });
        Steps.Add(new TutorialStep
        {
            OnEnter = PointToGloryKill,
            EndCondition = () => waveCreated && NoActiveMonsters()
                && (!HasEntitiesWithGloryKillState(QbGloryKillState.Activated) || HasEntitiesWithGloryKillState(QbGloryKillState.Executed)),
        });
        Steps.Add(new TutorialStep
        {
            OnEnter = () =>
            {
                HideAllCursorMarkers();
                HideArrowPointer(0, 0f, false);
                StartWave(3, gloryKill: false, LastWaveReported);
                ShowHideHint(2, true, true, false);
            },
            EndCondition = LootHasFlownIn,
            OnExit = () =>
            {
                HideAllHints(false);
                QbGameLogic.Managers?.MapCreatorManager.waveroom_currentwave_clear();
                if (QbGameLogic.Self is { } hero)
                {
                    hero.SetAbsorb(true);
                    QbGameLogic.Managers?.Mode.RoomGenerator?.OpenDoor(1.5f);
                }
            },
        });
    }

    /// <summary>The waves are done, no monster is active, and the loot has had its time.</summary>
    public override bool CanOpenDoor() => waveCreated && base.CanOpenDoor() && lootAbsorbDelay < 0f;

    public override void OnOpenDoor() => PointCursorMarkerToDoor();

    protected override void OnJoyTouchEnded() => LockAttack(false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LockAttack(false);
    }

    private void StartWave(int wave, bool gloryKill, Action<bool> callback)
    {
        waveCreated = false;
        QbLogicGuideManager.Instance.SetIsGloryKillStepTutorV2(gloryKill);
        if (QbGameLogic.Managers?.MapCreatorManager is { } creator)
        {
            creator.CreateWave(wave, callback);
        }
        else
        {
            callback(false);
        }
    }

    // Whatever the wave made, the step may go on once no monster is active.
    private void WaveReported(bool created) => waveCreated = true;

    private void LastWaveReported(bool created)
    {
        waveCreated = true;
        List<QbActorBase>? entities = QbGameLogic.Managers?.ActorIfMade?.GetEntities;
        if (entities is not { Count: > 0 })
        {
            return;
        }

        LocalSave save = LocalSave.Instance;
        var loot = new List<QbLogicInBattleDropData>(LootEquipIds.Length);
        foreach (int id in LootEquipIds)
        {
            loot.Add(new QbLogicInBattleDropData(QbFoodType.Equip, save.GetNewEquipByID(id, 1)));
        }

        entities[^1].AddLoot(loot);
    }

    // The arrow and a marker to the monster waiting for its finisher, unless the hero already stands at it.
    private void PointToGloryKill()
    {
        if (GetEntityWithActiveGloryKillState() is not { } monster || QbGameLogic.Self is not { } hero)
        {
            return;
        }

        if (Vector3.DistanceSquared(monster.Position, hero.Position) < 2f)
        {
            return;
        }

        ShowArrowPointer(0, true, 2.5f, monster.Position, true, false, 0f, false, false, HideFirstArrow);
        CreateCursorMarker(monster.Position + new Vector3(0f, 0.6f, 0f), CursorMarkerDirection.South, false, true);
    }

    private bool LootHasFlownIn()
    {
        if (!waveCreated || HasActiveEntities())
        {
            return false;
        }

        if (lootAbsorbDelay >= 0f)
        {
            lootAbsorbDelay -= Engine.Time.DeltaTime;
            return false;
        }

        return true;
    }
}
