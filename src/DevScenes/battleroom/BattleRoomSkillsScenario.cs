using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.UI.Battle;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The test room's level-up choice played through by script: once the hero stands in the room, the room's battle
/// tool is made and the hero gains two levels at once, which pauses the room with one choice owing two picks; the
/// reels spin and stop, a stopped skill is tapped, the same form spins a new offer, a second skill is tapped, and the
/// choice closes: the room runs again with both skills learned.
/// </summary>
public sealed class BattleRoomSkillsScenario : BattleRoomScript
{
    public const string LogTag = nameof(BattleRoomSkillsScenario);

    /// <summary>The steps, in order.</summary>
    public static readonly string[] StepNames =
    [
        "arrive",
        "gain two levels",
        "first choice",
        "second choice",
        "battle resumes",
    ];

    // Seconds of frames the second offer is left to spin before its tap: its reels have stopped by then.
    private const float SecondSpin = 3f;

    private int learned0;

    protected override IReadOnlyList<string> Names => StepNames;

    protected override string LogName => LogTag;

    protected override string Title => "Skills scenario";

    /// <summary>The skills the script tapped, in order.</summary>
    public List<int> Chosen { get; } = [];

    protected override Step[] MakeSteps() =>
    [
        ArriveStep(StepNames[0], 15f),
        new(StepNames[1], 3f, BeginLevels, TickLevels),
        new(StepNames[2], 6f, () => { }, () => TickChoice(1, 0f)),
        new(StepNames[3], 8f, () => { }, () => TickChoice(2, SecondSpin)),
        new(StepNames[4], 3f, () => { }, TickResumed),
    ];

    // 2: the battle tool is made and the hero gains two levels' experience: one choice opens, owing two picks.
    private void BeginLevels()
    {
        learned0 = Hero?.GetLearnSkillCount() ?? 0;
        Scene?.MakeBattleTool();
        Scene?.GrantLevel();
        Scene?.GrantLevel();
    }

    private Outcome? TickLevels()
    {
        if (Scene?.ChooseSkill is not { } choice)
        {
            WaitingFor = "the skill choice";
            return null;
        }

        return choice.ChoiceCount == 2 && QbGameLogic.Paused
            ? Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "one choice owing {0} picks, the room paused, offer {1}", choice.ChoiceCount, string.Join(", ", choice.Skills)))
            : Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "{0} picks owed, paused: {1}", choice.ChoiceCount, QbGameLogic.Paused));
    }

    // 3 and 4: once the reels have stopped (and, for the second offer, spun a while), the first stopped skill is tapped.
    private Outcome? TickChoice(int picks, float spin)
    {
        if (!Alive(out QbActorHero hero))
        {
            return Outcome.Fail("the hero is gone");
        }

        if (hero.GetLearnSkillCount() >= learned0 + picks)
        {
            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "learned {0}", Chosen[^1]));
        }

        if (Scene?.ChooseSkill is not { } choice || choice.Form is not { } form)
        {
            WaitingFor = "the skill choice's form";
            return null;
        }

        UISkillWidget? stopped = form.SkillWidgets.FirstOrDefault(w => w.IsAlive() && w.SelectedSkill);
        if (!choice.CanChooseSkill || stopped is null || StepTime < spin || Chosen.Count >= picks)
        {
            WaitingFor = "the reels to stop";
            return null;
        }

        Chosen.Add(stopped.SkillID);
        stopped.OnClick();
        return null;
    }

    // 5: the choice has closed and given its pause back.
    private Outcome? TickResumed()
    {
        if (Scene?.ChooseSkill is not null || QbGameLogic.Paused)
        {
            WaitingFor = "the choice to close";
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the room runs, {0} skills learned ({1})",
            (Hero?.GetLearnSkillCount() ?? 0) - learned0, string.Join(", ", Chosen)));
    }
}
