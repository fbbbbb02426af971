/*
 * Checks the pointer that tells how many join requests lie above and below the visible part of a
 * list. ShowCounts gets the rows and the first and last index in view directly, so no scrolling is
 * involved, and the tests read the counters, Targets and button states it leaves. The delayed
 * check is watched through its flag, which the pointer clears itself while the host steps real
 * time.
 */
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Squads.Requests;
using Engine;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>The requests pointer's counts and targets around the rows wholly in view, worked out by hand.</summary>
public sealed class LostRequestsPointerTests : IDisposable
{
    private readonly SquadScreensRig rig = new();
    private readonly UILostApprenticeRequestsPointer pointer;

    public LostRequestsPointerTests()
    {
        pointer = new GameObject("Pointer").AddComponent<UILostApprenticeRequestsPointer>();
        pointer.UpButton = Button("Up");
        pointer.DownButton = Button("Down");
        pointer.UpCounter = Label("UpCounter");
        pointer.DownCounter = Label("DownCounter");
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// One letter makes one row, so a position in the string is the row index that the targets
    /// refer to: 'a' is an apprentice, any other letter a recruit.
    /// </summary>
    private static List<SquadMember> Rows(string roles) =>
        [.. roles.Select((c, i) => Member("p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), c == 'a' ? (int)SquadMemberRole.apprentice : (int)SquadMemberRole.recruit, 0))];

    // rows ('a' a request), first and last wholly in view -> up count, up target, down count, down target, buttons.
    [Theory]
    [InlineData("aaaaaaaaaa", 3, 6, 3, 2, 3, 7, true, true)]
    [InlineData("aaaaaaaaaa", -1, -1, 0, -1, 10, 0, false, false)]
    [InlineData("aaaaaaaaaa", 0, 9, 0, -1, 0, -1, false, false)]
    [InlineData("araaarrraa", 4, 6, 3, 3, 2, 8, true, true)]
    [InlineData("rrraaaarrr", 3, 6, 0, -1, 0, -1, false, false)]
    public void Counts_and_targets_are_the_requests_beyond_the_rows_in_view(string roles, int first, int last, int above, int up, int below, int down, bool upShown, bool downShown)
    {
        // In "araaarrraa" with rows 4 to 6 in view, requests 0, 2 and 3 lie above and 8 and 9
        // below. That gives 3 with target 3 and 2 with target 8, the nearest request on each side.
        // A side without requests has target -1 and no button; with the range -1, -1 both buttons
        // stay hidden although ten are counted below.
        pointer.ShowCounts(Rows(roles), first, last);

        Assert.Equal((above.ToString(System.Globalization.CultureInfo.InvariantCulture), below.ToString(System.Globalization.CultureInfo.InvariantCulture)), (pointer.UpCounter!.text, pointer.DownCounter!.text));
        Assert.Equal((up, down), pointer.Targets);
        Assert.Equal((upShown, downShown), (pointer.UpButton!.GameObject.ActiveSelf, pointer.DownButton!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Locked_it_hides_its_buttons_and_a_list_filled_is_counted_only_after_three_seconds()
    {
        // Both sides have requests here, so both buttons are on before the lock and there is
        // something to hide.
        pointer.ShowCounts(Rows("aaaaaaaaaa"), 3, 6);
        pointer.Locked = true;
        Assert.False(pointer.UpButton!.GameObject.ActiveSelf || pointer.DownButton!.GameObject.ActiveSelf);

        pointer.Locked = false;
        pointer.NeedToCheckInvisibleRequestsWithDelay = true;
        double filled = Time.RealtimeSinceStartupAsDouble;
        // Stops 0.05 seconds short of the delay, where the flag must still be set; the next wait
        // ends when the pointer clears it, which must be later than the full delay.
        rig.Host.StepUntil(() => Time.RealtimeSinceStartupAsDouble - filled >= UILostApprenticeRequestsPointer.CheckInvisibleRequestsDelay - 0.05, 300);
        Assert.True(pointer.NeedToCheckInvisibleRequestsWithDelay);

        rig.Host.StepUntil(() => !pointer.NeedToCheckInvisibleRequestsWithDelay, 30);
        Assert.True(Time.RealtimeSinceStartupAsDouble - filled > UILostApprenticeRequestsPointer.CheckInvisibleRequestsDelay);
    }
}
