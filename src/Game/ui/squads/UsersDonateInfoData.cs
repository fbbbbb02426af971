using Drevik.UI.Scroll;

namespace Drevik.UI.Squads;

/// <summary>The donors pop-up's rows, header first.</summary>
public sealed record UsersDonateInfoData(IReadOnlyList<UserDonateInfoData> Items) : IScrollItemData
{
    public string Name => "";
}
