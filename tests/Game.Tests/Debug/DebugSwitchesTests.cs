/*
 * Checks that debug switches and log flags belong to the GameScope that is entered, not to the
 * process. Each table row pairs an action that flips a switch with a function that reads it back,
 * often through the battle class that uses it. The test flips in one scope, looks from a second,
 * then returns to the first.
 */
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Debug;
using Quorbin.Core.Scope;

namespace Game.Tests.Debug;

public sealed class DebugSwitchesTests
{
    // Each switch flipped away from its default, and read where the game reads it (the battle's own name where it has one).
    private static readonly Dictionary<string, (Action Flip, Func<bool> Flipped)> Switches = new()
    {
        ["skills list"] = (() => DebugTool.SkillsList.Add(1000201), () => DebugTool.SkillsList.Count > 0),
        ["lazy rotate"] = (() => DebugTool.LazyRotate = true, () => QbLogicActorManager.LazyRotate),
        ["monster HP numbers"] = (() => DebugTool.ShowMobsHP = true, () => QbLogicHitPointsSlider.ShowMobsHP),
        ["test battle"] = (() => DebugTool.TestBattle = true, () => DebugTool.TestBattle),
        ["test battle map"] = (() => DebugTool.TestBattleMap = "Map_Debug", () => DebugTool.TestBattleMap.Length > 0),
        ["hero set-up logs"] = (() => DebugLogs.HeroSetUp = true, () => QbActorHero.LOGS_ENABLED),
        ["attribute key logs"] = (() => DebugLogs.AttributeKeys = true, () => QbActorData.LOGS_ENABLED),
        ["logic step logs"] = (() => DebugLogs.LogicSteps = true, () => QbLogicActorBase.LOGS_ENABLED),
        ["immortal hero"] = (() => DebugTool.ImmortalHero = true, () => DebugTool.ImmortalHero),
        ["dummy unit code"] = (() => DebugTool.DummyUnitCode = 1001, () => DebugTool.DummyUnitCode == 1001),
        ["glory kill explosion"] = (() => DebugTool.EnableGloryKillExplosion = false, () => !DebugTool.EnableGloryKillExplosion),
    };

    /// <summary>
    /// Only the names go to xUnit, and the test looks up the delegates by name, so a row added to
    /// the table becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Names => new(Switches.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_switch_flipped_in_one_run_is_not_seen_in_another(string name)
    {
        (Action flip, Func<bool> flipped) = Switches[name];
        // Both scopes are new for every case, so each starts from the switch's default.
        var game = new GameScope("game");
        var server = new GameScope("local server");

        using (game.Enter())
        {
            flip();
            Assert.True(flipped());
        }

        using (server.Enter())
        {
            // Fails if the switch is stored in a plain static, which both scopes would share.
            Assert.False(flipped());
        }

        using (game.Enter())
        {
            // Entering again shows that leaving a scope keeps its values and does not reset them.
            Assert.True(flipped());
        }
    }
}
