using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Drevik.UI.Framework;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The test room's hero played through by script, frame by frame, with the keys a player would press: it waits
/// for the hero to stand in the room with the joystick on (after its drop, if it falls in), walks it into the
/// inner wall, lays drops to both sides and walks over them, checks the level-up, learns an offered skill, dies,
/// revives and dies for good. Each step has a time limit; the panel shows the steps and every ERROR line seen.
/// </summary>
public sealed class BattleRoomScenario : BattleRoomScript
{
    public const string LogTag = nameof(BattleRoomScenario);

    /// <summary>The steps, in order.</summary>
    public static readonly string[] StepNames =
    [
        "arrive",
        "walk into the wall",
        "pick up drops",
        "level up",
        "learn an offered skill",
        "die",
        "revive",
        "die finally",
    ];

    // The walk stops counting as a walk once the hero stood still this many frames with the key held.
    private const int StillFrames = 30;

    private const float LootOffset = 3.5f;

    // The two scatters' pickups, filled over their first frames.
    private readonly List<IReadOnlyList<QbMonoObject_DropLootBase>> lootLists = new();

    private List<QbMonoObject_DropLootBase> Drops => lootLists.SelectMany(l => l).ToList();

    // Drops are pooled: a taken drop's object can lie again as another drop (the room's own), so each laid drop
    // counts as taken from the frame it is seen put away, whatever its object does later.
    private readonly HashSet<(int List, int Index)> taken = new();

    // What a step saw, kept for the next ones.
    private float startZ;
    private float lastZ;
    private int still;
    private float gold0;
    private float exp0;
    private int level0;
    private int learned;
    private float deadAt = -1f;
    private int deadEnds;

    protected override IReadOnlyList<string> Names => StepNames;

    protected override string LogName => LogTag;

    protected override string Title => "Scenario";

    protected override Step[] MakeSteps() =>
    [
        ArriveStep(StepNames[0], 15f),
        new(StepNames[1], 8f, BeginWalk, TickWalk),
        new(StepNames[2], 8f, BeginPickUp, TickPickUp),
        new(StepNames[3], 3f, () => { }, TickLevel),
        new(StepNames[4], 3f, BeginLearn, TickLearn),
        new(StepNames[5], 5f, BeginDie, TickDie),
        new(StepNames[6], 3f, BeginRevive, TickRevive),
        new(StepNames[7], 5f, BeginDieFinally, TickDieFinally),
    ];

    protected override void OnDestroy()
    {
        base.OnDestroy();
        QbActorHero.OnDeadEndEvent -= OnDeadEnd;
    }

    // 2: W held until the hero stands still short of the inner wall.
    private void BeginWalk()
    {
        startZ = lastZ = Hero?.Position.Z ?? 0f;
        still = 0;
        Keys?.Hold(Key.W, 60 * 6);
    }

    private Outcome? TickWalk()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        float z = h.Position.Z;
        still = MathF.Abs(z - lastZ) < 1e-4f ? still + 1 : 0;
        lastZ = z;
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "at z {0:0.00}", z);
        if (still < StillFrames || StepFrame < StillFrames * 2)
        {
            return null;
        }

        Keys?.Release(Key.W);
        float wall = BattleRoomWorld.InnerWallCentre.Z - (BattleRoomWorld.InnerWallSize.Z / 2f);
        if (z - startZ < 2f)
        {
            return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "W moved the hero only from z {0:0.00} to {1:0.00}", startZ, z));
        }

        return z < wall
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "walked from z {0:0.00} to {1:0.00} and stopped short of the wall at {2:0.00}", startZ, z, wall))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "walked through the wall to z {0:0.00}", z));
    }

    // 3: drops to the right and to the left; D, then A, walk the hero's magnet over them.
    private void BeginPickUp()
    {
        lootLists.Clear();
        taken.Clear();
        if (Hero is not { } h || h.ActorData is not { } data)
        {
            return;
        }

        gold0 = Gold;
        exp0 = data.GetCurrentExp();
        level0 = data.GetLevel();
        lootLists.Add(BattleRoomScene.LayLootAt(h.Position + new Vector3(LootOffset, 0f, 0f), radius: 0));
        lootLists.Add(BattleRoomScene.LayLootAt(h.Position - new Vector3(LootOffset, 0f, 0f), radius: 0));
    }

    // The scatters take about half a second to lay their drops and the jumps two thirds more: the walk waits for them.
    private const int LootLandFrames = 80;

    private Outcome? TickPickUp()
    {
        // The scatters lay one pickup every third frame.
        if (StepFrame > 30 && Drops.Count == 0)
        {
            return Outcome.Fail("no drops could be laid");
        }

        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        // Right first, then all the way left.
        if (StepFrame == LootLandFrames)
        {
            Keys?.Hold(Key.D, 75);
        }
        else if (StepFrame == LootLandFrames + 80)
        {
            Keys?.Hold(Key.A, 150);
        }
        else if (StepFrame > LootLandFrames + 80 + 150 && NearestLying(h.Position) is { } target)
        {
            // A scatter's jump can throw a drop past the sweep's line: the hero walks to the nearest one left, as a
            // player would.
            Vector3 to = target - h.Position;
            if (MathF.Abs(to.X) > 0.3f)
            {
                Keys?.Hold(to.X > 0f ? Key.D : Key.A, 2);
            }

            if (MathF.Abs(to.Z) > 0.3f)
            {
                Keys?.Hold(to.Z > 0f ? Key.W : Key.S, 2);
            }
        }

        int left = CountLying();
        WaitingFor = string.Format(CultureInfo.InvariantCulture, "{0} of {1} drops lie", left, Drops.Count);
        if (left > 0)
        {
            return null;
        }

        Keys?.ReleaseAll();
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "took all {0} drops walking to x {1:0.0}; battle gold +{2:0.#}", Drops.Count, h.Position.X, Gold - gold0));
    }

    private Vector3? NearestLying(Vector3 from)
    {
        Vector3? nearest = null;
        float best = float.MaxValue;
        for (int list = 0; list < lootLists.Count; list++)
        {
            for (int i = 0; i < lootLists[list].Count; i++)
            {
                QbMonoObject_DropLootBase drop = lootLists[list][i];
                if (taken.Contains((list, i)) || !drop.IsAlive() || !drop.GameObject.ActiveSelf)
                {
                    continue;
                }

                Vector3 at = drop.Transform.Position;
                float distance = Vector3.DistanceSquared(new Vector3(at.X, from.Y, at.Z), from);
                if (distance < best)
                {
                    best = distance;
                    nearest = at;
                }
            }
        }

        return nearest;
    }

    private int CountLying()
    {
        int lying = 0;
        for (int list = 0; list < lootLists.Count; list++)
        {
            for (int i = 0; i < lootLists[list].Count; i++)
            {
                QbMonoObject_DropLootBase drop = lootLists[list][i];
                if (taken.Contains((list, i)))
                {
                    continue;
                }

                if (!drop.IsAlive() || !drop.GameObject.ActiveSelf)
                {
                    taken.Add((list, i));
                    continue;
                }

                lying++;
            }
        }

        return lying;
    }

    // 4: the drops' experience (twice the loot's) passes the first level.
    private Outcome? TickLevel()
    {
        if (!Alive(out QbActorHero h) || h.ActorData is not { } data)
        {
            return Outcome.Fail("the hero is gone");
        }

        WaitingFor = string.Format(CultureInfo.InvariantCulture, "level {0}", data.GetLevel());
        return data.GetLevel() > level0
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "level {0} -> {1}, experience {2:0.#} (was {3:0.#})", level0, data.GetLevel(), data.GetCurrentExp(), exp0))
            : null;
    }

    // 5: O draws the offer, 1 learns its first skill.
    private void BeginLearn()
    {
        learned = 0;
        Keys?.Tap(Key.O);
    }

    private Outcome? TickLearn()
    {
        if (!Alive(out QbActorHero h) || Scene is null)
        {
            return Outcome.Fail("the hero is gone");
        }

        if (learned == 0)
        {
            // O is down in the next frame; its offer is there the frame after.
            if (StepFrame < 3)
            {
                WaitingFor = "the offer";
                return null;
            }

            // O and the offer are the hero room's.
            if (Scene.Subject is not HeroRoom room)
            {
                return Outcome.Fail("the room is not the hero room, which offers the skills");
            }

            if (room.Offer.Count == 0)
            {
                return Outcome.Fail("O offered no skill");
            }

            learned = room.Offer[0];
            Keys?.Tap(Key.Alpha1);
            WaitingFor = "skill " + learned.ToString(CultureInfo.InvariantCulture);
            return null;
        }

        bool installed = h.GetSkillList().Contains(learned);
        bool inPool = h.mSkillList.Any(r => r.ID == learned);
        return installed && !inPool
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "learned skill {0}; {1} skills left in the pool", learned, h.mSkillList.Count))
            : null;
    }

    // 6: L kills the hero with a revival left; the revive offer opens after the fall.
    private void BeginDie()
    {
        deadAt = -1f;
        Keys?.Tap(Key.L);
    }

    private Outcome? TickDie()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        if (!h.GetIsDead())
        {
            WaitingFor = "the hero's death";
            return null;
        }

        deadAt = deadAt < 0f ? StepTime : deadAt;
        WaitingFor = "the revive offer";
        if (Scene?.ReviveOffer?.Form is null)
        {
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "fell; the revive offer opened {0:0.0} s later, the joystick {1}",
            StepTime - deadAt, StickOn ? "on" : "off"));
    }

    // 7: the offer's buy button revives the hero.
    private void BeginRevive() => Scene?.ReviveOffer?.Form?.OnBuyClick();

    private Outcome? TickRevive()
    {
        if (!Alive(out QbActorHero h) || h.ActorData is not { } data)
        {
            return Outcome.Fail("the hero is gone");
        }

        WaitingFor = "the revival";
        if (h.GetIsDead() || data.CurrentHP < data.MaxHP)
        {
            return null;
        }

        // The fall keeps what the hero fights with; a revival without it could never fire again.
        if (h.WeaponLogic?.Config is not { } weapon)
        {
            return Outcome.Fail("revived without its weapon");
        }

        if (!h.GetSkillList().Contains(learned))
        {
            return Outcome.Fail("revived without its learned skill " + learned.ToString(CultureInfo.InvariantCulture));
        }

        int left = QbGameLogic.Get?.QbLogicBattleData.mRebornCount ?? 0;
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "revived with HP {0}/{1}, weapon {2}, skill {3}, {4} revivals left, the joystick {5}",
            data.CurrentHP, data.MaxHP, weapon.WeaponID, learned, left, StickOn ? "on" : "off"));
    }

    // 8: Shift+L kills it with no revival left: the death is final and the battle ends.
    private void BeginDieFinally()
    {
        deadEnds = 0;
        QbActorHero.OnDeadEndEvent += OnDeadEnd;
        Keys?.Hold(Key.LeftShift, 2);
        Keys?.Tap(Key.L);
    }

    private Outcome? TickDieFinally()
    {
        if (Hero is null)
        {
            return Outcome.Fail("no hero");
        }

        WaitingFor = Hero.GetIsDead() ? "the final death" : "the hero's death";
        if (deadEnds == 0)
        {
            return null;
        }

        // The room hears the game over, shows it and builds itself again.
        WaitingFor = "the room's game over";
        if (Scene?.GameOverShown != true)
        {
            return null;
        }

        QbActorHero.OnDeadEndEvent -= OnDeadEnd;
        return Outcome.Ok(Scene.GameOverScreen is not null
            ? "died for good: the result screen shows, its close rebuilds the room"
            : "died for good: the room shows " + QbConstantsNotification.BATTLE_GAMEOVER + " and rebuilds");
    }

    private void OnDeadEnd(bool isSelf, bool isNpc)
    {
        // The event is class-wide: only this room's own hero, once it died, counts.
        if (isSelf && !isNpc && Hero is not null && Hero.GetIsDead())
        {
            deadEnds++;
        }
    }

    private static float Gold => QbGameLogic.Get?.QbLogicBattleData?.GetGold() ?? 0f;
}
