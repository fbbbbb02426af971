using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Drevik.Battle.Weapons.Bullets;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The script scenario over the gallery's rows of one script range, set after set on the script cells (companions
/// round the hero beside the dummy): the room's cast goes, the hero stands immortal with its fire held while a set acts
/// for the time its rows need, each monster is judged by its row's check, then the hero's fire is freed until every
/// enemy of the set, pieces and summons included, is dead, and each row's death check is judged. The first miss ends
/// the run and names the monster and what it missed.
/// </summary>
public class BattleRoomGalleryRun : BattleRoomScript
{
    public const string LogTag = nameof(BattleRoomGalleryRun);

    /// <summary>The first and last script of the range the run plays.</summary>
    public const int FirstScript = 3600022;

    public const int LastScript = 3600100;

    // The hero clears a set in seconds; worms under the ground and bouncing pieces may keep it a while.
    private const float KillLimit = 90f;

    // A piece bouncing behind the inner wall may stay out of the hero's fire; after this long the hero strikes it
    // wherever it is, so the run still sees it die as a monster dies.
    private const float ReachTime = 45f;

    // Seconds between the hold of the hero's fire and the next set: longer than any of its shots flies.
    private const float ClearTime = 1.5f;

    // How far from where a bullet was last seen a summon it lands may come up: a frame's flight and the summon's
    // place in its cell.
    private const float LandingReach = 1.5f;

    private readonly List<ScriptMonsterTally> tallies = new();
    private readonly List<ScriptMonsterTally> all = new();
    private readonly HashSet<QbActorBase> known = new();
    private readonly Dictionary<ScriptMonsterTally, int> diedAt = new();
    private readonly NewBulletUses shots = new();
    private readonly Dictionary<QbLogicBulletBase, (ScriptMonsterTally Tally, int Use, System.Numerics.Vector3 At)> flying = new();
    private readonly List<(ScriptMonsterTally Tally, System.Numerics.Vector3 At, int Frame)> landings = new();
    private readonly List<QbLogicBulletBase> ended = new();
    private IReadOnlyList<IReadOnlyList<ScriptGallery.Row>>? sets;
    private string[]? names;
    private float actFrom;
    private float actTime;
    private float killFrom;
    private bool counting;
    private int frame;
    private int struck;

    /// <summary>
    /// The scripts of the range built before the rest (the sample monsters' shooter, dasher, whirlwind and bouncer with
    /// its piece, the first companion, the chargers, path chasers, worm, ray building and summoning tower): the AI
    /// bench's later-scripts row leaves them to its earlier rows.
    /// </summary>
    public static readonly int[] EarlierScripts =
        [3600024, 3600028, 3600040, 3600041, 3600045, 3600047, 3600049, 3600053, 3600064, 3600067, 3600080, 3600096];

    /// <summary>The rows the run plays, in gallery order: every row of the range unless a run chooses fewer.</summary>
    public virtual IEnumerable<ScriptGallery.Row> Chosen => ScriptGallery.Rows.Where(r => r.Script is >= FirstScript and <= LastScript);

    /// <summary>The sets the run places, in order.</summary>
    public IReadOnlyList<IReadOnlyList<ScriptGallery.Row>> Sets => sets ??= ScriptGallery.Sets(Chosen).ToArray();

    /// <summary>What every monster placed so far did, set after set.</summary>
    public IReadOnlyList<ScriptMonsterTally> Tallies => all;

    /// <summary>The step names: the arrival, then three a set.</summary>
    public IReadOnlyList<string> StepNames => names ??= MakeNames();

    /// <summary>One line per monster of the set acting now.</summary>
    public IEnumerable<string> TallyLines() => tallies.Select(t => t.PanelLine());

    protected override IReadOnlyList<string> Names => StepNames;

    protected override string LogName => LogTag;

    protected override string Title => "Script gallery run";

    protected override Step[] MakeSteps()
    {
        var steps = new List<Step> { ArriveStep(StepNames[0], 15f) };
        for (int i = 0; i < Sets.Count; i++)
        {
            IReadOnlyList<ScriptGallery.Row> rows = Sets[i];
            float act = rows.Max(r => r.ActSeconds);
            steps.Add(new(StepNames[1 + (3 * i)], ClearTime + 2f, HoldFire, () => TickPlaced(rows)));
            steps.Add(new(StepNames[2 + (3 * i)], act + 10f, () => BeginAct(act), TickAct));
            steps.Add(new(StepNames[3 + (3 * i)], KillLimit, BeginKills, TickKills));
        }

        return steps.ToArray();
    }

    protected override void Update()
    {
        if (counting)
        {
            Count();
        }

        base.Update();
    }

    private string[] MakeNames()
    {
        var list = new List<string> { "arrive" };
        foreach (IReadOnlyList<ScriptGallery.Row> rows in Sets)
        {
            string set = ScriptGallery.SetName(rows);
            list.Add("place " + set);
            list.Add("let " + set + " act");
            list.Add("kill " + set);
        }

        return list.ToArray();
    }

    // The hero stands immortal with its fire held; its last shots fly out before the next set comes.
    private void HoldFire()
    {
        counting = false;
        tallies.Clear();
        flying.Clear();
        landings.Clear();
        known.Clear();
        diedAt.Clear();
        if (Hero is { } hero)
        {
            hero.Immortal = true;
            if (hero.AttackController is { } attack)
            {
                attack.AttackLocked = true;
            }
        }
    }

    // The room's cast and the last set's leftovers go and the set comes.
    private void Place(IReadOnlyList<ScriptGallery.Row> rows)
    {
        if (Scene is null || Hero is null)
        {
            return;
        }

        Scene.ClearEnemies();

        BattleRoomCastSet set = ScriptGallery.CastSet(rows);
        Scene.PlaceCast(set.Cast);
        set.PlaceMore?.Invoke(Scene);
        IReadOnlyList<QbActorBase> placed = rows[0].Place == ScriptGallery.Placement.Cell ? Scene.ScriptMonsters : Scene.CastCompanions;
        for (int i = 0; i < rows.Count && i < placed.Count; i++)
        {
            tallies.Add(new ScriptMonsterTally(rows[i].Monster, placed[i]));
        }

        all.AddRange(tallies);
        foreach (QbActorBase a in BattleRoomScene.Registered)
        {
            known.Add(a);
        }
    }

    private Outcome? TickPlaced(IReadOnlyList<ScriptGallery.Row> rows)
    {
        if (!Alive(out _))
        {
            return Outcome.Fail("the hero is gone");
        }

        if (StepTime < ClearTime)
        {
            WaitingFor = "the hero's last shots fly out";
            return null;
        }

        if (tallies.Count == 0)
        {
            Place(rows);
        }

        if (tallies.Count != rows.Count)
        {
            return Outcome.Fail("only " + tallies.Count.ToString(CultureInfo.InvariantCulture) + " of " + ScriptGallery.SetName(rows) + " could be placed");
        }

        string noLogic = string.Join(", ", rows.Where((r, i) => tallies[i].Monster.MQbLogicActorBase?.GetType().Name != r.ClassName).Select(r => r.Title));
        return noLogic.Length == 0
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} monsters placed, each with its script", tallies.Count))
            : Outcome.Fail("not running their scripts: " + noLogic);
    }

    private void BeginAct(float seconds)
    {
        actFrom = QbLogicUpdater.AliveTime;
        actTime = seconds;
        counting = true;
    }

    private Outcome? TickAct()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        float acted = QbLogicUpdater.AliveTime - actFrom;
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "{0:0.0} of {1:0} s", acted, actTime);
        if (tallies.FirstOrDefault(t => !Living(t.Monster)) is { } dead)
        {
            return Outcome.Fail(RowOf(dead).Title + " died while the hero held its fire");
        }

        if (acted < actTime)
        {
            return null;
        }

        if (h.ActorData?.CurrentHP is not > 0)
        {
            return Outcome.Fail("the immortal hero lost its life");
        }

        foreach (ScriptMonsterTally t in tallies)
        {
            qbLog.Info(LogTag, t.ToString());
            if (t.Row.Check(t) is { } missed)
            {
                return Outcome.Fail(RowOf(t).Title + " did not do as its script says (" + missed + "): " + t);
            }
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "all {0} acted by their scripts for {1:0} s", tallies.Count, acted));
    }

    private void BeginKills()
    {
        killFrom = QbLogicUpdater.AliveTime;
        struck = 0;
        if (Hero?.AttackController is { } attack)
        {
            attack.AttackLocked = false;
        }
    }

    private Outcome? TickKills()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        QbActorBase[] standing = BattleRoomScene.Registered.Where(a => !QbGameLogic.IsSameTeam(a, h) && Living(a)).ToArray();
        int living = standing.Length;
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "{0} enemies alive{1}", living,
            living == 0 ? "" : ": " + string.Join(", ", standing.Take(4).Select(a => a.ClassId.ToString(CultureInfo.InvariantCulture) + " HP " + (a.ActorData?.CurrentHP ?? 0).ToString(CultureInfo.InvariantCulture))));

        if (living > 0 && StepTime >= ReachTime)
        {
            foreach (QbActorBase a in standing)
            {
                a.ActorData?.ChangeHP(h, -Math.Max(1L, a.ActorData.MaxHP) * 10, false);
            }

            struck += living;
        }

        // A monster that splits leaves its pieces in the frame it dies; the count settles by the next.
        if (living > 0 || StepFrame < 2)
        {
            return null;
        }

        foreach (ScriptMonsterTally t in tallies)
        {
            if (RowOf(t).Death is { } death && death(t) is { } missed)
            {
                qbLog.Info(LogTag, t.ToString());
                return Outcome.Fail(RowOf(t).Title + " did not die as its script says (" + missed + "): " + t);
            }
        }

        if (Hero?.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        int pieces = tallies.Sum(t => t.Summons.Values.Sum());
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the hero killed the set and {0} pieces and summons in {1:0.0} s{2}", pieces,
            QbLogicUpdater.AliveTime - killFrom, struck > 0 ? string.Format(CultureInfo.InvariantCulture, " ({0} out of its fire's reach struck)", struck) : ""));
    }

    private ScriptGallery.Row RowOf(ScriptMonsterTally t) => Sets[(Results.Count - 1) / 3][tallies.IndexOf(t)];

    private static bool Living(QbActorBase a) => a.IsAlive() && !a.GetIsDead();

    // What each monster did this frame; new enemies go to their summoner, else (a death's pieces) to the monster
    // nearest where they appeared.
    private void Count()
    {
        frame++;
        foreach (ScriptMonsterTally t in tallies)
        {
            if (Living(t.Monster))
            {
                t.Frame(BattleRoomScene.RunningPattern(t.Monster.MQbLogicActorBase?.CurrentStep));
            }
            else
            {
                diedAt.TryAdd(t, frame);
            }
        }

        Landed();
        QbActorBase? hero = Hero;
        foreach (QbActorBase a in BattleRoomScene.Registered)
        {
            if (!known.Add(a) || QbGameLogic.IsSameTeam(a, hero))
            {
                continue;
            }

            // A death's pieces and a named summoner come first; a bullet lands a summon only for its own shooter.
            ScriptMonsterTally? parent = SummonerOf(a);
            ScriptMonsterTally? piece = parent is null ? Nearest(a, justDied: true) : null;
            ScriptMonsterTally? shooter = piece is null ? LandedBy(a) : null;
            if (shooter is not null && (parent is null || parent == shooter))
            {
                shooter.AddShotSummon(a.ClassId);
            }
            else if ((parent ?? piece ?? Summoned(a.ClassId) ?? Nearest(a, justDied: false)) is { } t)
            {
                t.AddSummon(a.ClassId);
            }
        }

        if (QbGameLogic.Managers?.BulletIfMade is not { } manager)
        {
            return;
        }

        foreach (QbLogicBulletBase use in shots.Scan(manager.AllBullets))
        {
            if (tallies.FirstOrDefault(t => t.Monster == use.GetActor()) is { } t)
            {
                t.Shot(use, hero?.Position);
                flying[use] = (t, use._bulletIds, use.Transform.Position);
            }
        }
    }

    // The set's bullets still flying move on; those that ended this frame leave where they were last seen, and the
    // landings older than a frame go.
    private void Landed()
    {
        landings.RemoveAll(l => frame - l.Frame > 1);
        ended.Clear();
        foreach ((QbLogicBulletBase use, (ScriptMonsterTally tally, int id, System.Numerics.Vector3 at)) in flying)
        {
            if (use.GameObject.IsAlive() && use.GameObject.ActiveInHierarchy && use.Initialized && use._bulletIds == id)
            {
                continue;
            }

            landings.Add((tally, at, frame));
            ended.Add(use);
        }

        foreach (QbLogicBulletBase use in ended)
        {
            flying.Remove(use);
        }

        foreach (QbLogicBulletBase use in flying.Keys.ToArray())
        {
            flying[use] = flying[use] with { At = use.Transform.Position };
        }
    }

    // A summon that came up by a bullet of the set that ended this frame or the one before.
    private ScriptMonsterTally? LandedBy(QbActorBase a)
    {
        foreach ((ScriptMonsterTally tally, System.Numerics.Vector3 at, _) in landings)
        {
            float d = System.Numerics.Vector2.Distance(new(at.X, at.Z), new(a.Position.X, a.Position.Z));
            if (d <= LandingReach)
            {
                return tally;
            }
        }

        return null;
    }

    // A summon that outlived its summoner's link goes to the monster that summoned its kind before.
    private ScriptMonsterTally? Summoned(int id) => tallies.FirstOrDefault(t => t.SummonsOf(id) > 0);

    // A summon names its summoner; it may come up anywhere in the room.
    private ScriptMonsterTally? SummonerOf(QbActorBase a) =>
        a is QbActorCallBase { m_Parent: { } parent } ? tallies.FirstOrDefault(t => t.Monster == parent) : null;

    // The monster nearest where it appeared; with justDied, only those that died this frame or the one before (a
    // death's pieces come up in the frame of the death).
    private ScriptMonsterTally? Nearest(QbActorBase a, bool justDied)
    {
        ScriptMonsterTally? best = null;
        float bestDistance = float.MaxValue;
        foreach (ScriptMonsterTally t in tallies)
        {
            float d = System.Numerics.Vector3.Distance(t.LastPosition, a.Position);
            bool recent = diedAt.TryGetValue(t, out int at) && frame - at <= 1;
            if (t.Row.Id != ScriptGallery.DummyId && (recent || !justDied) && d < bestDistance)
            {
                (best, bestDistance) = (t, d);
            }
        }

        return best;
    }
}
