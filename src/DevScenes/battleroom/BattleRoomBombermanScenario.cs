using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The bomberman challenge played through by script: once the hero stands in the room the challenge is switched on
/// with a charge time of 2 s and the hero's attack control starts again, as a hero entering such a battle would; D
/// walks the hero a little and it stops on a free cell, where the ground light marks the cell and the bar fills for
/// 2 s until bomb 3033 is laid; the bar stays hidden while that bomb lies on the cell, and once it has gone a second
/// charge of 2 s lays the next. Leaving the room switches the challenge off again.
/// </summary>
public sealed class BattleRoomBombermanScenario : BattleRoomScript
{
    public const string LogTag = nameof(BattleRoomBombermanScenario);

    /// <summary>The charge time the script's challenge sets, in seconds.</summary>
    public const float ChargeTime = 2f;

    /// <summary>The steps, in order.</summary>
    public static readonly string[] StepNames =
    [
        "arrive",
        "challenge on",
        "walk and stop",
        "first bomb",
        "cell blocked",
        "second bomb",
    ];

    // The charge counts battle time, the limits frames: a frame or two either side of the charge time is the clock's.
    private const float Slack = 0.1f;

    private Qb_Attck_Bombman? mode;
    private Vector3 cell;
    private bool barSeenFilling;

    protected override IReadOnlyList<string> Names => StepNames;

    protected override string LogName => LogTag;

    protected override string Title => "Bomberman scenario";

    /// <summary>The hero's bomberman mode once the challenge is on.</summary>
    public Qb_Attck_Bombman? Mode => mode;

    /// <summary>The seconds each charge took, first and second.</summary>
    public List<float> Charges { get; } = [];

    protected override Step[] MakeSteps() =>
    [
        ArriveStep(StepNames[0], 15f),
        new(StepNames[1], 2f, SwitchOn, TickOn),
        new(StepNames[2], 5f, () => Keys?.Hold(Key.D, 20), TickStopped),
        new(StepNames[3], ChargeTime + 2f, () => barSeenFilling = false, TickFirstBomb),
        new(StepNames[4], 15f, () => { }, TickBlocked),
        new(StepNames[5], ChargeTime + 2f, () => { }, TickSecondBomb),
    ];

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (QbGameLogic.Get?.QbLogicBattleData is { } battle)
        {
            battle.Challenge_BombermanEnable = false;
            battle.Challenge_BombermanTime = QbLogicBattleModuleData.DefaultBombermanTime;
        }
    }

    // 2: the challenge switches the mode on; the hero's control starts again, so it makes the hero's mode.
    private void SwitchOn()
    {
        if (QbGameLogic.Get?.QbLogicBattleData is not { } battle || Hero?.AttackController is not { } control)
        {
            return;
        }

        battle.Challenge_BombermanEnable = true;
        battle.Challenge_BombermanTime = ChargeTime;
        control.DeInitialize();
        control.Start();
        mode = control.mBomberman;
    }

    private Outcome? TickOn() => mode is { GroundLight: not null, Progress: not null, ProgressShown: false }
        ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the hero's mode charges in {0:0.##} s, its light on, its bar hidden", mode.UpdateTime))
        : Outcome.Fail("the hero got no bomberman mode with a light and a hidden bar");

    // 3: the walk ends on a free cell.
    private Outcome? TickStopped()
    {
        if (!Alive(out QbActorHero hero) || mode is null)
        {
            return Outcome.Fail("the hero is gone");
        }

        if (StepFrame < 25 || !mode.Standing || hero.MoveControl is { bMoveing: true })
        {
            WaitingFor = "the hero to stop";
            return null;
        }

        cell = mode.BombPosition;
        return QbGameLogic.Managers?.MapCreatorManager.Bomberman_is_empty(hero.Position) == true
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "stopped on the free cell at ({0:0.##}, {1:0.##})", cell.X, cell.Z))
            : Outcome.Fail("stopped on a cell that holds a bomb");
    }

    // 4: the bar fills while the hero stands, and the bomb comes after the charge time.
    private Outcome? TickFirstBomb()
    {
        if (mode is null)
        {
            return Outcome.Fail("no mode");
        }

        if (mode.BombsLaid == 0)
        {
            barSeenFilling |= mode.ProgressShown && mode.ProgressCtrl is { Value: > 0.2f and < 0.8f };
            WaitingFor = string.Format(CultureInfo.InvariantCulture, "the charge ({0:0.00})", mode.ProgressCtrl?.Value ?? 0f);
            return null;
        }

        Charges.Add(StepTime);
        bool lightOnCell = mode.GroundLight is { } light && Vector3.Distance(light.Position, cell) < 1e-3f;
        return barSeenFilling && lightOnCell && MathF.Abs(StepTime - ChargeTime) <= Slack
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "bomb {0} laid after {1:0.00} s, the light on its cell", Qb_Attck_Bombman.BombBulletId, StepTime))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "bomb after {0:0.00} s, bar seen filling {1}, light on the cell {2}", StepTime, barSeenFilling, lightOnCell));
    }

    // 5: while the bomb lies on the cell the bar is hidden and no second bomb is charged.
    private Outcome? TickBlocked()
    {
        if (mode is null || !Alive(out QbActorHero hero))
        {
            return Outcome.Fail("the hero is gone");
        }

        if (mode.BombsLaid > 1)
        {
            return Outcome.Fail("a second bomb on a cell that held one");
        }

        if (QbGameLogic.Managers?.MapCreatorManager.Bomberman_is_empty(hero.Position) == false)
        {
            WaitingFor = "the bomb to end";
            return mode.ProgressShown ? Outcome.Fail("the bar shows on a cell holding a bomb") : null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the bar hidden for {0:0.00} s until the bomb ended", StepTime));
    }

    // 6: the freed cell charges from nothing again.
    private Outcome? TickSecondBomb()
    {
        if (mode is null)
        {
            return Outcome.Fail("no mode");
        }

        if (mode.BombsLaid < 2)
        {
            WaitingFor = "the second charge";
            return null;
        }

        Charges.Add(StepTime);
        return MathF.Abs(StepTime - ChargeTime) <= Slack
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the second bomb after {0:0.00} s", StepTime))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the second bomb after {0:0.00} s", StepTime));
    }
}
