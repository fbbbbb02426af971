using Drevik.UI.Squads.Info;
using Game.Tests.Save.Prefs;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>The member-stats status lives in the preference store, so a new screen reads what the last one set.</summary>
public sealed class SquadMemberStatsTests : IDisposable
{
    private readonly PrefsRig prefs = new();

    public void Dispose() => prefs.Dispose();

    [Fact]
    public void The_donate_state_is_kept_in_the_preferences_for_the_next_screen()
    {
        var first = new SquadInfoTool(7, null);
        Assert.Equal(SquadInfoTool.MEMBER_STATS_DONATE, first.MembersStatsStatus);

        first.SetMemberStatsStatus(SquadInfoTool.MEMBER_STATS_SCORE);

        Assert.Equal(SquadInfoTool.MEMBER_STATS_SCORE, new SquadInfoTool(8, null).MembersStatsStatus);
    }
}
