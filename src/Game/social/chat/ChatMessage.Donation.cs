using System.Text.Json.Serialization;
using Drevik.Accounts;
using Drevik.Meta.Squads;
using Drevik.Online;

namespace Drevik.Chat;

// What the squad chat asks of a card request entry: is its sender still a full member, and how far is the
// request filled. The sender's online section is found by the sender's id, the player's own by the player's id
// (a socket user's name is the player id); without the sender's section every figure is 0 and every test false.
// None of it travels: the figures are read fresh from the online states, never from the entry's JSON, and they
// include the predicted layers, so a reservation just made shows on the row before the server answers.
public sealed partial class ChatMessage
{
    /// <summary>True while the own squad's record is not loaded, or when one of its members has the sender's id.</summary>
    [JsonIgnore]
    public bool in_squad => SquadsHelper.OurSquadInfo is not { } squad || SenderMember(squad) is not null;

    /// <summary>The own squad's record is loaded and lists the sender as an apprentice.</summary>
    [JsonIgnore]
    public bool MessageFromApprentice =>
        SquadsHelper.OurSquadInfo is { } squad && SenderMember(squad) is { } member && SquadMembersHelper.IsApprentice(member.type);

    /// <summary>The requester's online section is held.</summary>
    [JsonIgnore]
    public bool OnlineLoaded => RequesterOnline is not null;

    /// <summary>Cards the request still needs.</summary>
    [JsonIgnore]
    public int limit_left => RequesterOnline is { } state ? state.GetLimitLeft() : 0;

    /// <summary>Cards the request asked for.</summary>
    [JsonIgnore]
    public int limit => RequesterOnline is { } state ? state.GetTotalLimit() : 0;

    /// <summary>Cards given so far, within 0..<see cref="limit"/> even when the section says more is left than was asked.</summary>
    [JsonIgnore]
    public int limit_donated
    {
        get
        {
            int total = limit;
            return Math.Clamp(total - limit_left, 0, Math.Max(0, total));
        }
    }

    /// <summary>Cards the player may still give to this request.</summary>
    [JsonIgnore]
    public int user_limit => RequesterOnline is { } state ? state.GetUserUnitsToDonateLeft(OwnId ?? "") : 0;

    [JsonIgnore]
    public bool RequestFullyDonated => limit_left < 1;

    /// <summary>Both sections are held and the player's daily budget covers one copy of the requested card.</summary>
    [JsonIgnore]
    public bool HasEnoughDailyLimit =>
        RequesterOnline is { } requester && OnlineStateManager.Instance.GetOnline(OwnId) is { } own
        && own.HasEnoughDailyLimit(requester.GetRequestedCardCode());

    [JsonIgnore]
    public bool CanDonate => user_limit >= 1 && limit_left >= 1 && HasEnoughDailyLimit;

    /// <summary>The player has given this request at least one card.</summary>
    [JsonIgnore]
    public bool DonatedAtLeastOne => RequesterOnline is { } state && !string.IsNullOrEmpty(OwnId) && state.GetUserUnitsToDonated(OwnId) > 0;

    /// <summary>The card the requester asks for now; 0 without the section or an open request.</summary>
    [JsonIgnore]
    public int RequestedCardCode => RequesterOnline is { } state ? state.GetRequestedCardCode() : 0;

    private OnlineAndVersion? RequesterOnline => OnlineStateManager.Instance.GetOnline(sender_uid);

    private static string? OwnId => UserInfo.isInstantinated ? UserInfo.get?.uniqueIdentifier : null;

    private SquadMember? SenderMember(SquadInfo squad) => string.IsNullOrEmpty(sender_uid) ? null : squad.GetSquadMember(sender_uid);
}
