/*
 * Plays challenge 106, the timed duel, whose events arrive by name through SendEvent and whose
 * scores live on a Qb_BtlMatchDefTimeCond header under the panel. When the time runs out the
 * challenge compares the two scores to decide bWin. The tests cover the shared random sequence,
 * the result with and without a header, and the texts and bar of the built header.
 */
using Drevik.Battle.Session.Challenges;
using Drevik.Online.MatchDefence;
using Engine;

namespace Game.Tests.Battle.Session.Challenges;

public sealed class DuelChallengeTests : IDisposable
{
    private readonly ChallengeRoom room = new((1, ["106:3"]), (2, ["106:3"]), (3, ["106:75"]));

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Call this before Start, which hands the panel to the challenge; the header has to be under
    /// it by then to receive the duel's events.
    /// </summary>
    private Qb_BtlMatchDefTimeCond Header()
    {
        var header = new GameObject("Header");
        header.Transform.SetParent(room.Panel.Transform, worldPositionStays: false);
        return header.AddComponent<Qb_BtlMatchDefTimeCond>();
    }

    [Fact]
    public void Two_duel_clients_given_the_same_seed_draw_the_same_sequence_and_none_before_the_seed()
    {
        QbLogicChallangeBase first = room.Start(1);
        // The battle holds one challenge at a time, so the second client is created directly and
        // initialised from row 2, which has the same parameters as row 1.
        var second = new QbLogicChallenge_106();
        second.Init(Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetConfigItemById(2)!);
        Assert.Null(first.GetEvent("MatchDefenceTime_get_random_int"));

        first.SendEvent("MatchDefenceTime_set_random_seed", 123456789L);
        second.SendEvent("MatchDefenceTime_set_random_seed", 123456789L);
        int[] a = Enumerable.Range(0, 5).Select(_ => (int)first.GetEvent("MatchDefenceTime_get_random_int")!).ToArray();
        int[] b = Enumerable.Range(0, 5).Select(_ => (int)second.GetEvent("MatchDefenceTime_get_random_int")!).ToArray();

        Assert.Equal(a, b);
        Assert.Equal(0, first.GetEvent("MatchDefenceTime_get_random_roomid_row"));
        Assert.Null(first.GetEvent("Other"));
    }

    /// <summary>
    /// A tie of 50 to 50 counts as a loss, so only a strictly higher score wins.
    /// </summary>
    [Theory]
    [InlineData(120, 50, true)]
    [InlineData(50, 50, false)]
    public void When_the_time_runs_out_the_better_score_on_the_header_wins(int mine, int theirs, bool win)
    {
        Qb_BtlMatchDefTimeCond header = Header();
        room.Start(1);
        Assert.Equal((3, 0, 0), (header.Time, header.MeScore, header.OtherScore));

        room.Battle.Challenge_SendEvent("MatchDefenceTime_me_updatename", "me");
        room.Battle.Challenge_SendEvent("MatchDefenceTime_other_updatename", "rival");
        room.Battle.Challenge_SendEvent("MatchDefenceTime_me_updatescore", mine);
        room.Battle.Challenge_SendEvent("MatchDefenceTime_other_updatescore", theirs);
        room.Battle.Challenge_SendEvent("MatchDefenceTime_other_dead", 7);
        // The extra 0.1 s carries the clock safely past the third second.
        room.Wait(3.1f);

        Assert.Equal(("me", "rival", "MatchDefenceTime_other_dead"), (header.MeName, header.OtherName, header.LastInfo?.Name));
        Assert.Equal((1, win), (room.Finished, room.Battle.bWin));
    }

    [Fact]
    public void Without_a_header_the_duel_drops_its_events_and_is_lost_when_the_time_runs_out()
    {
        room.Start(1);
        room.Battle.Challenge_SendEvent("MatchDefenceTime_me_updatescore", 500);
        room.Wait(3.1f);

        // The 500 points had no header to be kept on, so there is no lead to win with.
        Assert.Equal((1, false), (room.Finished, room.Battle.bWin));
    }

    [Fact]
    public void On_the_built_header_the_countdown_runs_from_01_15_to_00_00_and_the_bar_follows_the_scores()
    {
        Engine.Templates.Register("DuelPanel", b => MatchDefenceTemplates.BuildHeader(b, b.Root("DuelPanel")));
        GameObject built = Engine.Templates.Instantiate("DuelPanel", room.Panel.Transform)!;
        Qb_BtlMatchDefTimeCond header = built.GetComponentInChildren<Qb_BtlMatchDefTimeCond>()!;
        room.Start(3);
        Assert.Equal("01:15", header.Text_Time!.Text);

        room.Battle.Challenge_SendEvent("MatchDefenceTime_me_updatescore", 30);
        room.Battle.Challenge_SendEvent("MatchDefenceTime_other_updatescore", 10);
        // The own share of the bar is 30 / (30 + 10) = 3/4 of its width.
        Assert.Equal(MatchDefenceTemplates.BarWidth * 3 / 4, header.Progress_Me!.SizeDelta.X);
        room.Wait(74.5f);
        // After 74.5 s, 74 whole seconds have been counted, which leaves 75 - 74 = 1; the next
        // wait reaches 75.1 s and ends the duel.
        Assert.Equal(("00:01", 0), (header.Text_Time.Text, room.Finished));
        room.Wait(0.6f);
        Assert.Equal(("00:00", 1, true), (header.Text_Time.Text, room.Finished, room.Battle.bWin));
    }
}
