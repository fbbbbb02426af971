using Drevik.Meta.Squads;
using Drevik.UI.Scroll;

namespace Drevik.UI.Squads;

/// <summary>One row of the donors pop-up: the header with the card asked for, or a donor with the cards given.</summary>
public sealed record UserDonateInfoData(int CardCode, SquadMember? member, int count) : IScrollItemData
{
    public string Name => "";
}
