using Drevik.Accounts;
using Drevik.UI.Scroll;

namespace Drevik.UI.Settings;

/// <summary>One account of the account choice, as the status reply listed it.</summary>
public sealed class AccountSelectItemData : IScrollItemData
{
    public string Lvl { get; init; } = "";

    public string UserID { get; init; } = "";

    public string Fame { get; init; } = "";

    public string PlayerName { get; init; } = "";

    /// <summary>The player's own account: its id or name is this install's.</summary>
    public bool IsOurData => UserInfo.instance?.CheckOurNameOrUid(UserID) ?? false;

    public string Name => UserID;
}
