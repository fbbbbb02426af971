using Drevik.Meta.Squads;
using Drevik.UI.Scroll;

namespace Drevik.UI.Squads.Info;

/// <summary>One member as a row of the member and join-request lists.</summary>
public sealed class SquadMemberRowData(SquadMember member) : IScrollItemData
{
    public SquadMember Member { get; } = member;

    public string Name => Member.uid;
}
