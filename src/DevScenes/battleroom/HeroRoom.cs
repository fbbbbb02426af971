using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Drevik.Meta.Pass.Quests;
using Drevik.Online;
using Drevik.Save.Local;
using Quorbin.Core.Logging;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "hero and arrival" room: the own hero's arrival (6: the scroller room), the skill offer
/// (O draws the normal offer, 1–3 learn one as the choose-skill screen would, with the level-up's feel and grants),
/// the self-walking hero on its own unit template (N; again: a new one; Shift+N: it walks on) and a partner's copy
/// that lands on the hero and nudges this device's stick until the two stand apart (4), and the chapter's challenges
/// (C starts the next as the chapters would, Shift+C counts the battle as its end does), since no screen starts one.
/// </summary>
public sealed class HeroRoom : BattleRoomSubject
{
    public const string Name = "battleroom-hero";

    /// <summary>The open cell below the inner wall where N places the walker.</summary>
    public static readonly (int X, int Y) WalkerCell = (5, 8);

    // The walker scene's pause between a stop and the next walk.
    private const int WalkerShowPauseFrames = 30;

    private static readonly Key[] LearnKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3];

    private List<int> offer = [];
    private QbActorHeroLogic? walker;
    private bool walkerShown;
    private int stoppedFrames;
    private int challengeIndex = -1;

    public override string SceneName => Name;

    public override string Title => "Hero and arrival";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Alpha6, Key.O, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.N, Key.Alpha4, Key.C];

    /// <summary>The skills O offered last; learned ones leave it.</summary>
    public IReadOnlyList<int> Offer => offer;

    /// <summary>Places the walker once the cast is placed (the walker scene).</summary>
    public bool ShowWalker { get; set; }

    /// <summary>The walker N placed last, while it lives.</summary>
    public QbActorHeroLogic? Walker => walker.IsAlive() ? walker : null;

    /// <summary>The achievement (and challenge set-up) C started last; 0 before the first.</summary>
    public int ChallengeId { get; private set; }

    /// <summary>The last partner's copy 4 placed; none before.</summary>
    public QbActorHero? PushingPartner { get; private set; }

    public override IReadOnlyList<string> KeyLines() =>
    [
        "6: scroller room on/off (a revival lands 2 beyond the boss's front, flying 5 s)",
        "O: offer skills   1, 2, 3: learn the offered skill",
        "N: self-walking hero (again: a new one)   Shift+N: it walks on",
        "4: a partner lands on the hero and pushes it aside (Shift: we are the master)",
        "C: the chapter's next challenge starts as from the chapters   Shift+C: the battle's end counts its condition",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. PoolStatusLines(), .. WalkerStatusLines(), ChallengeStatusLine()];

    public override void Update()
    {
        bool shift = BattleRoomScene.ShiftHeld;
        if (Input.GetKeyDown(Key.Alpha6))
        {
            Rig.ToggleScrollerRoom();
        }

        if (Input.GetKeyDown(Key.O))
        {
            OfferSkills();
        }

        for (int i = 0; i < LearnKeys.Length; i++)
        {
            if (Input.GetKeyDown(LearnKeys[i]))
            {
                LearnOffered(i);
            }
        }

        if (Input.GetKeyDown(Key.N))
        {
            if (shift)
            {
                WalkerAttackStartEnd();
            }
            else
            {
                PlaceWalker();
            }
        }

        if (Input.GetKeyDown(Key.Alpha4))
        {
            PlacePushingPartner(master: shift);
        }

        if (Input.GetKeyDown(Key.C))
        {
            if (shift)
            {
                CountChallenge();
            }
            else
            {
                StartNextChallenge();
            }
        }

        RunWalkerShow();
    }

    /// <summary>
    /// The next achievement of the battle's chapter whose challenge set-up exists starts as a chapter battle's
    /// challenge: installed from the chapters, so the battle's end counts its condition.
    /// </summary>
    public void StartNextChallenge()
    {
        if (QbGameLogic.Get?.QbLogicBattleData is not { } battle)
        {
            return;
        }

        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        List<int> ids = tables.AchievementsRepresentation.GetStageList(Math.Max(1, battle.Level_CurrentStage), true)
            .Where(id => tables.LevelSetupRepresentation.GetConfigItemById(id) is not null).ToList();
        if (ids.Count == 0)
        {
            qbLog.Warn(nameof(HeroRoom), "chapter " + battle.Level_CurrentStage.ToString(CultureInfo.InvariantCulture) + " has no challenge set-up with an achievement");
            return;
        }

        QbLogicAchievementConditions.RegisterAll();
        challengeIndex = (challengeIndex + 1) % ids.Count;
        ChallengeId = ids[challengeIndex];
        battle.Challenge_MainUpdateMode(ChallengeId);
    }

    /// <summary>Counts the running battle into the active achievement, as the battle's end does.</summary>
    public void CountChallenge() => LocalSave.Instance.Achieve_ExcuteCurrentStage();

    private string ChallengeStatusLine()
    {
        if (ChallengeId == 0)
        {
            return "Chapter challenge: none (C)";
        }

        LocalSave.AchieveDataOne record = LocalSave.Instance.Achieve_Get(ChallengeId);
        bool main = QbGameLogic.Get?.QbLogicBattleData.Challenge_ismainchallenge() == true;
        return string.Format(
            CultureInfo.InvariantCulture,
            "Chapter challenge: {0} {1}   count {2}/{3}{4}",
            ChallengeId,
            main ? "from the chapters" : "not running",
            record.currentcount,
            record.maxcount,
            LocalSave.Instance.Achieve_IsFinish(ChallengeId) ? "   done" : "");
    }

    /// <summary>Draws the normal offer from the own hero's pool.</summary>
    public void OfferSkills() => offer = Rig.OwnHero?.GetSkill9() ?? [];

    /// <summary>Learns the offered skill at <paramref name="index"/>: installed, gone from the pool, with the level-up's feel and grants.</summary>
    public void LearnOffered(int index)
    {
        if (Rig.OwnHero is not { } hero || index < 0 || index >= offer.Count)
        {
            return;
        }

        int id = offer[index];
        offer.RemoveAt(index);
        hero.LearnSkill(id);
        hero.LevelUp();
        hero.RaiseLevelUp(hero.ActorData?.Level ?? 1);
    }

    /// <summary>Places a new walker at <see cref="WalkerCell"/>, taking away the one before.</summary>
    public QbActorHeroLogic? SpawnWalker()
    {
        BattleRoomScene.RemoveActor(walker);

        walker = QbActorTemplates.Create<QbActorHeroLogic>(QbActorHeroLogic.TemplateName, QbActorHeroLogic.UnitId,
            BattleRoomWorld.CellToWorld(WalkerCell.X, WalkerCell.Y), Rig.Room?.Transform);
        if (walker is null)
        {
            return null;
        }

        walker.Initialize(QbActorHeroLogic.UnitId, null, 0f, null);
        Rig.Adopt(walker);
        return walker;
    }

    /// <summary>
    /// The fire moment of the walker's weapon, which the weapons' animation will raise: the walker walks on. The
    /// walker scene raises it half a second after each stop.
    /// </summary>
    public void WalkerAttackStartEnd() => Walker?.WeaponLogic?.OnAttackStartEndAction?.Invoke();

    /// <summary>Places the copy on the own hero and starts its push; as the master client the hero goes to 270°, else to 90°.</summary>
    public void PlacePushingPartner(bool master)
    {
        if (QbGameLogic.Self is not { } self || !Rig.ActorsPlaced)
        {
            return;
        }

        if (PushingPartner.IsAlive())
        {
            PushingPartner.DestroyActorHero();
        }

        PushingPartner = null;
        if (QbActorTemplates.Create(self.ClassId, self.Position, Rig.Room?.Transform) is not QbActorHero partner)
        {
            return;
        }

        partner.SetControl(isSelf: false, isNpc: false);
        partner.PhotonManagerInst = new PhotonManager { IsMasterClient = master };
        partner.Initialize(self.ClassId, null, 180f, null);
        partner.SetNameAndColorForOtherHero(master ? "Partner (we are the master)" : "Partner");
        partner.StartChangeInitPosition();
        PushingPartner = partner;
    }

    // Places the self-walking hero, a new one in place of the one before.
    private void PlaceWalker()
    {
        walkerShown = true;
        SpawnWalker();
    }

    private void RunWalkerShow()
    {
        if (ShowWalker && !walkerShown)
        {
            PlaceWalker();
        }

        stoppedFrames = Walker is { bAttack: true } ? stoppedFrames + 1 : 0;
        if (ShowWalker && stoppedFrames == WalkerShowPauseFrames)
        {
            WalkerAttackStartEnd();
        }
    }

    private string[] PoolStatusLines()
    {
        if (Rig.OwnHero is not { } hero)
        {
            return [];
        }

        string offered = offer.Count == 0 ? "none" : string.Join(", ", offer.Take(3).Select((id, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + ": " + id.ToString(CultureInfo.InvariantCulture)));
        return [string.Format(CultureInfo.InvariantCulture, "Offer: {0}   pool {1} skills, weight {2}", offered, hero.mSkillList.Count, hero.WeightAll)];
    }

    private string[] WalkerStatusLines()
    {
        if (Walker is not { } w || QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return [];
        }

        Int2 cell = map.GetRoomXY(w.Position);
        return
        [
            string.Format(CultureInfo.InvariantCulture, "Walker: cell ({0}, {1})  angle {2:0}  drift {3:0.#}  segment {4:0.00} s  {5}",
                cell.X, cell.Y, w.mMoveStartAngle, w.mJoyMoveAngle, w.mNextMoveMaxTime, w.bAttack ? "stopped to attack" : "walking"),
        ];
    }
}
