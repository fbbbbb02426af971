using Drevik.Debug.Panel;

namespace Game.Tests.Debug.Panel;

/// <summary>The monster viewer's clip groups: how clip names group and how the viewer steps through them.</summary>
public sealed class DebugClipGroupsTests
{
    // Clip names in the model's order, then each group's key and clips.
    public static TheoryData<string[], string[]> Groupings => new()
    {
        // The lead-in goes first whatever the model's order; the ending follows the base clip.
        { ["Attack", "AttackEnd", "AttackPrev"], ["Attack: AttackPrev Attack AttackEnd"] },
        { ["AttackPrev", "Attack", "AttackEnd"], ["Attack: AttackPrev Attack AttackEnd"] },

        // A name with both loses only "Prev".
        { ["CastPrevEnd", "CastEnd"], ["CastEnd: CastPrevEnd", "Cast: CastEnd"] },

        // Every "Prev" goes, and a name met twice is listed once.
        { ["Wait", "PrevJumpPrev", "Jump", "Wait"], ["Wait: Wait", "Jump: PrevJumpPrev Jump"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Groupings))]
    public void Clips_group_by_their_name_without_prev_or_else_end(string[] clips, string[] expected)
    {
        var groups = new DebugClipGroups();

        groups.Fill(clips);

        Assert.Equal(expected, groups.Keys.Select(k => k + ": " + string.Join(" ", groups.Group(k))));
    }

    [Fact]
    public void A_group_plays_round_in_its_order_and_the_groups_come_round_after_the_last()
    {
        var groups = new DebugClipGroups();
        groups.Fill(["Wait", "Attack", "AttackEnd", "AttackPrev"]);
        Assert.Null(groups.NextClip());

        Assert.True(groups.SetCurrentGroup());
        Assert.Equal(["Wait", "Wait"], [groups.NextClip()!, groups.NextClip()!]);

        groups.SetCurrentGroup();
        Assert.Equal(["AttackPrev", "Attack", "AttackEnd", "AttackPrev"], Enumerable.Range(0, 4).Select(_ => groups.NextClip()!));

        // The next group starts at its first clip.
        groups.SetCurrentGroup();
        Assert.Equal("Wait", groups.CurrentKey);
        groups.SetCurrentGroup();
        Assert.Equal("AttackPrev", groups.NextClip());
    }

    [Fact]
    public void Without_clips_there_is_no_group_to_step_to()
    {
        var groups = new DebugClipGroups();
        groups.Fill([]);

        Assert.False(groups.SetCurrentGroup());
        Assert.Empty(groups.Current);
        Assert.Null(groups.NextClip());
    }
}
