using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The hero's automatic attack played through by script. The room's enemies are taken out but for one dummy north of the
/// inner wall; the hero walks north with W and east with a drag on the stick's pad, firing at nothing while it walks;
/// standing among three dummies it kills them nearest first; walked west behind the wall it drops the dummy the wall
/// now hides for one it can hit; then, its volleys grown to three, it is stunned, and once the stun ends its next
/// attack fires all three volleys again.
/// </summary>
public sealed class BattleRoomAutoAttackScenario : BattleRoomScript
{
    public const string LogTag = nameof(BattleRoomAutoAttackScenario);

    /// <summary>The kind of every dummy the script places.</summary>
    public const int DummyId = BattleRoomScene.DummyId;

    /// <summary>The steps, in order.</summary>
    public static readonly string[] StepNames =
    [
        "arrive",
        "set the room aside",
        "walk with the keys",
        "walk with a drag",
        "kill three dummies nearest first",
        "aim over the wall's end",
        "walk behind the wall",
        "volleys before the stun",
        "stunned",
        "volleys after the stun",
    ];

    /// <summary>Where the key walk ends (its z) and the drag ends (its x): the hero then stands east of the inner wall's south side.</summary>
    public const float WalkToZ = -1.5f;

    public const float DragToX = 3.8f;

    /// <summary>Where the walk behind the wall ends (its x): the inner wall then stands between the hero and the north dummy.</summary>
    public const float BehindWallX = 0f;

    /// <summary>The three dummies around the stand, from the stand; at 2.1, 3 and 5.8 units, each in the open.</summary>
    public static readonly Vector3[] KillOffsets = [new(-1.5f, 0f, 1.5f), new(0f, 0f, 3f), new(-5.4f, 0f, -2.1f)];

    /// <summary>The dummy north of the inner wall, kept alive; hittable from the stand, hidden from behind the wall.</summary>
    public static readonly Vector3 NorthDummyAt = new(1f, 0f, 4f);

    /// <summary>The far dummy south-west, kept alive: the one the hero can still hit behind the wall.</summary>
    public static readonly Vector3 FarDummyAt = new(-4.5f, 0f, -6f);

    // How far the finger drags, in window heights: well past the knob's circle.
    private const float DragShare = 0.15f;

    // Continued volleys the End key grants (three volleys a shot with the one every weapon fires).
    private const int ExtraVolleys = 2;

    // Shots of one attack come within this time of its first; the next attack is at least a wind-up later.
    private const float VolleySpan = 0.3f;

    // Frames between two sends of the stun row while its roll fails.
    private const int StunRetryFrames = 20;

    // Each killed dummy's HP, a few arrows' worth, so the kills take a few shots each.
    private const long KillDummyHp = 150;

    private readonly List<QbActorBase> dummies = new();
    private readonly List<QbActorBase> killOrder = new();
    private readonly NewBulletUses shots = new();
    private readonly List<float> shotTimes = new();
    private QbActorBase? northDummy;
    private QbActorBase? farDummy;
    private Vector3 from;
    private int setAside;
    private int shotsWhileWalking;
    private int shotsWhileStunned;
    private int stunRow;
    private bool stunned;

    protected override IReadOnlyList<string> Names => StepNames;

    protected override string LogName => LogTag;

    protected override string Title => "Auto-attack scenario";

    /// <summary>The three dummies of the kill step, nearest first; empty before it.</summary>
    public IReadOnlyList<QbActorBase> KillDummies => dummies;

    /// <summary>The kill step's dummies in the order they died.</summary>
    public IReadOnlyList<QbActorBase> KillOrder => killOrder;

    /// <summary>The dummy north of the inner wall; none before the script placed it.</summary>
    public QbActorBase? NorthDummy => northDummy;

    /// <summary>The far dummy, the target behind the wall; none before the script placed it.</summary>
    public QbActorBase? FarDummy => farDummy;

    /// <summary>The own hero's shots counted while it walked or was stunned: none is right.</summary>
    public int ShotsWhileWalking => shotsWhileWalking;

    public int ShotsWhileStunned => shotsWhileStunned;

    protected override Step[] MakeSteps() =>
    [
        ArriveStep(StepNames[0], 15f),
        new(StepNames[1], 2f, SetRoomAside, TickSetAside),
        new(StepNames[2], 6f, BeginKeyWalk, TickKeyWalk),
        new(StepNames[3], 6f, BeginDrag, TickDrag),
        new(StepNames[4], 20f, PlaceKillDummies, TickKills),
        new(StepNames[5], 5f, PlaceFarDummy, TickNorthTarget),
        new(StepNames[6], 8f, BeginBehindWall, TickBehindWall),
        new(StepNames[7], 6f, GrowVolleys, TickVolleysBefore),
        new(StepNames[8], 15f, BeginStun, TickStun),
        new(StepNames[9], 6f, BeginAfterStun, TickVolleysAfter),
    ];

    protected override void Update()
    {
        CountShots();
        base.Update();
    }

    // 2: every enemy of the room's cast is taken out, so only the script's dummies stand; one of them waits north of
    // the inner wall, where the walk cannot see it.
    private void SetRoomAside()
    {
        setAside = Scene?.ClearEnemies() ?? 0;
        northDummy = Place(NorthDummyAt, keep: true);
    }

    private Outcome? TickSetAside()
    {
        if (northDummy is null)
        {
            return Outcome.Fail("dummy " + DummyId.ToString(CultureInfo.InvariantCulture) + " could not be placed");
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} actors set aside, a dummy north of the wall", setAside));
    }

    // 3: W held until the hero has walked north to the inner wall's south side.
    private void BeginKeyWalk()
    {
        from = Hero?.Position ?? Vector3.Zero;
        Keys?.Hold(Key.W, 60 * 6);
    }

    private Outcome? TickKeyWalk()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        WaitingFor = string.Format(CultureInfo.InvariantCulture, "the hero at z {0:0.00}", h.Position.Z);
        if (h.Position.Z < WalkToZ)
        {
            return null;
        }

        Keys?.Release(Key.W);
        return WalkOutcome(h, "W");
    }

    // 4: a finger on the stick's pad drags east and holds until the hero stands east of the wall's end.
    private void BeginDrag()
    {
        from = Hero?.Position ?? Vector3.Zero;
        Keys?.Press(PadScreenPoint(Vector2.Zero));
    }

    private Outcome? TickDrag()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        // Down in the pad's area first, then dragged east and held there.
        if (!QbScrollCircleController.Covers(PadScreenPoint(Vector2.Zero)))
        {
            return Outcome.Fail("the finger's point is not on the stick's pad");
        }

        // The finger never rests quite still, so a drag that an attack's wind-up ended starts again once it is over.
        if (StepFrame > 1)
        {
            Keys?.Press(PadScreenPoint(new Vector2(DragShare + (StepFrame % 2 * 0.002f), 0f)));
        }

        WaitingFor = string.Format(CultureInfo.InvariantCulture, "the hero at x {0:0.00}, dragging: {1}", h.Position.X, Keys?.Pressing == true ? "yes" : "no");
        if (h.Position.X < DragToX)
        {
            return null;
        }

        Keys?.Lift();
        return WalkOutcome(h, "the drag");
    }

    private Outcome WalkOutcome(QbActorHero h, string how)
    {
        float walked = Vector3.Distance(from, h.Position);
        return shotsWhileWalking == 0
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} walked the hero {1:0.0} to ({2:0.0}, {3:0.0}), no shot meanwhile", how, walked, h.Position.X, h.Position.Z))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the hero fired {0} shots while walking", shotsWhileWalking));
    }

    // 5: three dummies around the stand, each a few arrows from death; the hero kills them nearest first.
    private void PlaceKillDummies()
    {
        dummies.Clear();
        killOrder.Clear();
        Vector3 stand = Hero?.Position ?? Vector3.Zero;
        foreach (Vector3 offset in KillOffsets)
        {
            if (Place(stand + offset, keep: false) is { } dummy)
            {
                dummies.Add(dummy);
            }
        }
    }

    private Outcome? TickKills()
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        if (dummies.Count != KillOffsets.Length)
        {
            return Outcome.Fail("the dummies could not be placed");
        }

        foreach (QbActorBase dummy in dummies)
        {
            if ((!dummy.IsAlive() || dummy.GetIsDead()) && !killOrder.Contains(dummy))
            {
                killOrder.Add(dummy);
            }
        }

        WaitingFor = string.Format(CultureInfo.InvariantCulture, "{0} of 3 dead, the target: {1}", killOrder.Count, Describe(h.HatredTarget));
        if (killOrder.Count < dummies.Count)
        {
            return null;
        }

        string order = string.Join(", ", killOrder.Select(d => (dummies.IndexOf(d) + 1).ToString(CultureInfo.InvariantCulture)));
        return killOrder.SequenceEqual(dummies)
            ? Outcome.Ok("killed nearest first: " + order)
            : Outcome.Fail("killed in the order " + order + ", not nearest first");
    }

    // 6: the far dummy south-west; from the stand the north dummy is nearer and in the open past the wall's end.
    private void PlaceFarDummy() => farDummy = Place(FarDummyAt, keep: true);

    private Outcome? TickNorthTarget()
    {
        if (!Alive(out QbActorHero h) || northDummy is null || farDummy is null)
        {
            return Outcome.Fail("the hero or a dummy is gone");
        }

        WaitingFor = "the target: " + Describe(h.HatredTarget);
        return h.HatredTarget == northDummy ? Outcome.Ok("aims at the north dummy, nearer and in the open") : null;
    }

    // 7: A held until the hero stands behind the wall: the north dummy is still the nearer, but the wall hides it.
    private void BeginBehindWall()
    {
        from = Hero?.Position ?? Vector3.Zero;
        Keys?.Hold(Key.A, 60 * 8);
    }

    private Outcome? TickBehindWall()
    {
        if (!Alive(out QbActorHero h) || northDummy is null || farDummy is null)
        {
            return Outcome.Fail("the hero or a dummy is gone");
        }

        WaitingFor = string.Format(CultureInfo.InvariantCulture, "the hero at x {0:0.00}, the target: {1}", h.Position.X, Describe(h.HatredTarget));
        if (h.Position.X > BehindWallX)
        {
            return null;
        }

        Keys?.Release(Key.A);
        if (h.HatredTarget != farDummy)
        {
            return null;
        }

        return QbGameLogic.GetCanHit(h, northDummy)
            ? Outcome.Fail("the wall does not hide the north dummy")
            : Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "behind the wall the target switched to the far dummy ({0:0.0} away; the hidden one {1:0.0})",
                Vector3.Distance(h.Position, farDummy.Position), Vector3.Distance(h.Position, northDummy.Position)));
    }

    // 8: End grows the hero's volleys to three; its next attack fires them 0.1 s apart.
    private void GrowVolleys()
    {
        Keys?.Tap(Key.End);
        shotTimes.Clear();
    }

    private Outcome? TickVolleysBefore()
    {
        // Shots of attacks begun before the key took are not the grown ones.
        if (Hero?.ActorData?.attribute.Bullet_Continue.Value < ExtraVolleys + 1)
        {
            shotTimes.Clear();
            WaitingFor = "the End key's continued volleys";
            return StepFrame > 2 ? Outcome.Fail("the End key did not grow the continued volleys") : null;
        }

        return VolleyOutcome("before the stun");
    }

    // 9: the stun row is sent to the hero until its roll stuns it; no shot leaves while it is stunned.
    private void BeginStun()
    {
        stunRow = ConfigTableRepresentationManager.Instance.SingleBuffRepresentation.GetAllConfigItems()
            .FirstOrDefault(r => r.Buff == 1 && r.Stun > 0)?.ID ?? 0;
        stunned = false;
        shotsWhileStunned = 0;
    }

    private Outcome? TickStun()
    {
        if (!Alive(out QbActorHero h) || h.ActorData is not { } data)
        {
            return Outcome.Fail("the hero is gone");
        }

        if (stunRow == 0)
        {
            return Outcome.Fail("no stun row in the pack");
        }

        if (data.IsDizzy())
        {
            stunned = true;
            WaitingFor = "the stun's end";
            return null;
        }

        if (stunned)
        {
            return shotsWhileStunned == 0
                ? Outcome.Ok("stunned by row " + stunRow.ToString(CultureInfo.InvariantCulture) + ", no shot meanwhile")
                : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the hero fired {0} shots while stunned", shotsWhileStunned));
        }

        if (StepFrame % StunRetryFrames == 1)
        {
            QbGameLogic.SendBuff(h, h, stunRow, null);
        }

        WaitingFor = "the stun's roll";
        return null;
    }

    private void BeginAfterStun() => shotTimes.Clear();

    private Outcome? TickVolleysAfter() => VolleyOutcome("after the stun");

    // Done once an attack's shots are all out: three volleys of the hero's row, one frame's shots each.
    private Outcome? VolleyOutcome(string when)
    {
        if (!Alive(out QbActorHero h))
        {
            return Outcome.Fail("the hero is gone");
        }

        WaitingFor = string.Format(CultureInfo.InvariantCulture, "{0} shot frames, the target: {1}", shotTimes.Count, Describe(h.HatredTarget));
        if (shotTimes.Count == 0 || QbLogicUpdater.AliveTime - shotTimes[0] < VolleySpan)
        {
            return null;
        }

        int volleys = shotTimes.Count(t => t - shotTimes[0] < VolleySpan);
        string gaps = string.Join(", ", shotTimes.Take(volleys).Skip(1).Select((t, i) => (t - shotTimes[i]).ToString("0.00", CultureInfo.InvariantCulture)));
        return volleys == ExtraVolleys + 1
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} volleys {1}, {2} s apart", volleys, when, gaps))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "{0} volleys {1} (gaps {2}; continued {3}, weapon {4})", volleys, when, gaps,
                h.ActorData?.attribute.Bullet_Continue.Value ?? 0, h.WeaponLogic is { Installed: true } ? "installed" : "not installed"));
    }

    // The own hero's shots of this frame: uses of the player's manager's bullets that were not flying the frame before.
    // A use is told by its running number, not its object: an ended arrow's object comes back from the pool for a later shot.
    private void CountShots()
    {
        if (QbGameLogic.Managers?.PlayerBulletIfMade is not { } manager)
        {
            return;
        }

        int fresh = shots.Scan(manager.AllBullets).Count;
        if (fresh == 0)
        {
            return;
        }

        if (Hero?.MoveControl is { bMoveing: true })
        {
            shotsWhileWalking += fresh;
        }

        if (stunned && Hero?.ActorData?.IsDizzy() == true)
        {
            shotsWhileStunned += fresh;
        }

        shotTimes.Add(QbLogicUpdater.AliveTime);
    }

    // A dummy of the room at a spot, either kept alive or a few arrows from death.
    private QbActorBase? Place(Vector3 at, bool keep)
    {
        if (Scene?.PlaceKind(DummyId, at) is not { } dummy)
        {
            return null;
        }

        if (keep)
        {
            dummy.Immortal = true;
        }
        else if (dummy.ActorData is { CurrentHP: > KillDummyHp } data)
        {
            data.ChangeHP(null, KillDummyHp - data.CurrentHP, false);
        }

        return dummy;
    }

    // A finger's point on the screen, pixels from the bottom-left: the middle of the stick's lower third, moved by
    // a share of the window's height.
    private static Vector2 PadScreenPoint(Vector2 byHeights) =>
        new Vector2(Screen.Width / 2f, Screen.Height * QbScrollCircleController.TouchAreaShare / 2f) + (byHeights * Screen.Height);

    private string Describe(QbActorBase? target) =>
        target is null ? "none"
        : target == northDummy ? "the north dummy"
        : target == farDummy ? "the far dummy"
        : dummies.IndexOf(target) is var i and >= 0 ? "dummy " + (i + 1).ToString(CultureInfo.InvariantCulture)
        : target._name;
}
