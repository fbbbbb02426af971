/*
 * Checks what the guide manager does for the battle tutorial: reporting the steps, choosing the
 * tutorial version and deciding whether a battle needs the guide. GuideBattleNext moves the step
 * on and reports the one before it, timed by the game clock that the headless host runs. The
 * version comes from the remote config and the match from the container, so both are filled before
 * the manager is asked.
 */
using Drevik.Config.Remote;
using Drevik.Model;
using Drevik.Online;
using Drevik.Services;
using Drevik.Tutorial;
using Engine.Hosting;
using Quorbin.Core.Di;

namespace Game.Tests.Tutorial;

public sealed class QbLogicGuideManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Each tutorial room reports the step that ended with its whole seconds of game time; before the first, nothing.
    [Fact]
    public void Each_tutorial_room_reports_the_step_that_ended_with_its_seconds()
    {
        StatUtils.DisableStats = false;
        StatUtils.getAndFlushStats();
        QbLogicGuideManager.SaveTutorialStats();
        // Counted at once, because the flush empties the list; the assertion follows below.
        int beforeFirst = StatUtils.getAndFlushStats().Count(s => s.section == "tutorial");

        // The first call opens step 1 and has nothing to report. The second, 2.5 seconds later,
        // ends step 1 and opens step 2, and the 2.5 is cut to 2 whole seconds.
        QbLogicGuideManager.GuideBattleNext();
        host.RunFor(2.5f);
        QbLogicGuideManager.GuideBattleNext();
        Stat[] reported = [.. StatUtils.getAndFlushStats().Where(s => s.section == "tutorial")];

        Assert.Equal(0, beforeFirst);
        Stat step = Assert.Single(reported);
        Assert.Equal(("tutorial step completed", "Battle. Step 1", 2), (step.type, step.subtype, step.value));
        Assert.Equal(2, QbLogicGuideManager.Instance.BattleTutorStep);
    }

    // The tutorial version comes from the remote experiment once per run: only exactly 1 is the first version.
    [Theory]
    [InlineData(null, true)]
    [InlineData("1", false)]
    [InlineData("2", true)]
    [InlineData("0", true)]
    public void The_tutorial_version_is_the_second_unless_the_experiment_says_exactly_one_and_is_read_once(string? version, bool expected)
    {
        QbRemoteExperimentsManager remote = LibModel.instance.RemoteExperimentsManager;
        string key = QbRemoteExperimentsManager.CreateRemoteConfigKey("dev", RemoteSection.Tutor, "version", integer: true)!;
        if (version is not null)
        {
            remote.ApplyIncomingConfig(new Dictionary<string, string> { [key] = version }, RemoteConfigSourceType.QB);
            // Shows that the value really arrived. Otherwise the rows with 2 and 0 would also pass
            // if the key were ignored, since true is the answer without any value.
            Assert.Equal(int.Parse(version, System.Globalization.CultureInfo.InvariantCulture), remote.GetInt(RemoteSection.Tutor, "version"));
        }

        Assert.Equal(expected, QbLogicGuideManager.TutorV2);

        // Feeds the value that would turn the answer round, such as 1 after true. The answer must
        // stay, because it was kept from the first read.
        remote.ApplyIncomingConfig(new Dictionary<string, string> { [key] = expected ? "1" : "2" }, RemoteConfigSourceType.QB);
        Assert.Equal(expected, QbLogicGuideManager.TutorV2);
    }

    // A two-player match never runs the battle tutorial, finished or not; without a room service the battle is a single-player one.
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, null, false)]
    [InlineData(false, true, false)]
    public void The_battle_needs_the_guide_only_while_unfinished_and_outside_a_two_player_match(bool needed, bool? multiplayer, bool expected)
    {
        // There are three cases: null registers no room service, false registers one that is in no
        // room, and true one in a room of two with a real player.
        if (multiplayer is { } inMatch)
        {
            var photon = new PhotonManager();
            if (inMatch)
            {
                photon.EnterRoom([1, 2], withRealPlayer: true);
            }

            var container = new ZarnContainer();
            container.RegisterInstance(photon, LifeTime.Global);
            // Has to be set before GetNeedGuide, which finds the match through this holder.
            ContainerHolder.Container = container;
        }

        if (needed)
        {
            QbLogicGuideManager.Instance.SetBattleNeedGuide();
        }
        else
        {
            QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        }

        Assert.Equal(expected, QbLogicGuideManager.GetNeedGuide());
    }
}
