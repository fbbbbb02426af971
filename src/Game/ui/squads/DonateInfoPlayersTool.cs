using System.Globalization;
using Drevik.Accounts;
using Drevik.Config.Constants;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Online;
using Engine.Json;
using Quorbin.Core.Logging;
using Drevik.Save.Prefs;
using Drevik.UI.Tools;

namespace Drevik.UI.Squads;

/// <summary>The screen of the cards squad mates donated since the player last looked; it shows one row per donor.</summary>
public sealed class DonateInfoPlayersTool : ToolBase
{
    /// <summary>Where the squad keeps, per donor uid, how many cards the player received from them in all.</summary>
    public static readonly string[] DonatedPath = ["squad", "donated"];

    /// <summary>The preference prefix of the per-donor counts seen last.</summary>
    public const string SnapshotKeyPrefix = "donate_info_seen_";

    /// <summary>The preference holding the open card request's donors as they stood when the game went to the background.</summary>
    public const string DonatedFragmentsInfoKey = "donated_fragments_info";

    /// <summary>The entry of the snapshot naming the card the request was for.</summary>
    public const string RequestedCardCodeKey = "requested_card_code";

    public DonateInfoPlayersTool(IReadOnlyDictionary<string, int> donated)
    {
        Donated = donated;
    }

    /// <summary>Donor uid -> cards received from them since the last look.</summary>
    public IReadOnlyDictionary<string, int> Donated { get; }

    /// <summary>
    /// The cards received per donor since the last look (the counts seen are kept in the preference store and
    /// moved on), or null when nothing is new. A player outside a squad has received nothing.
    /// </summary>
    public static IReadOnlyDictionary<string, int>? GetUsersDonatedInfoData()
    {
        if (LibModel.instance.Read(DonatedPath) is not IDictionary<string, object?> donated)
        {
            return null;
        }

        var news = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((string donor, object? value) in donated)
        {
            if (value is not int total || string.IsNullOrEmpty(donor))
            {
                continue;
            }

            string key = SnapshotKeyPrefix + donor;
            int seen = PlayerPrefsManager.GetInt(key, 0);
            if (total > seen)
            {
                news[donor] = total - seen;
                PlayerPrefsManager.SetInt(key, total);
            }
        }

        return news.Count > 0 ? news : null;
    }

    /// <summary>
    /// On the way to the background: the open card request's donors (the own online state's "dntus", with the
    /// card under "requested_card_code") are kept in the preference store; no open request deletes the snapshot.
    /// Only with the donation info on, the store ready, the player known and in a squad.
    /// </summary>
    public static void SaveOnlineDonateInfo()
    {
        try
        {
            if (GlobalConstants.ConfigConstants.players_donate_info_available == 0 || !PlayerPrefsManager.Initialized()
                || UserInfo.instance is not { } user || !SquadsHelper.IsInSquad())
            {
                return;
            }

            if (OnlineStateManager.Instance.GetOnline(user.uniqueIdentifier)?.online is not { } online)
            {
                return;
            }

            int card = online.TryGetValue("dnts", out object? limits) && limits is IDictionary<string, object?> request
                && request.TryGetValue("cc", out object? code) && code is int c ? c : 0;
            if (card == 0)
            {
                DeleteUsersDonatedFragmentsInfo();
                return;
            }

            if (!online.TryGetValue("dntus", out object? held) || held is not IDictionary<string, object?> donors)
            {
                donors = new Dictionary<string, object?>(StringComparer.Ordinal);
            }

            donors[RequestedCardCodeKey] = card;
            PlayerPrefsManager.SetString(DonatedFragmentsInfoKey, JsonTree.Write(donors));
            PlayerPrefsManager.Save();
        }
        catch (Exception e)
        {
            qbLog.Error(nameof(DonateInfoPlayersTool), e.Message);
        }
    }

    /// <summary>Forgets the donors' snapshot (only once the preference store is ready).</summary>
    public static void DeleteUsersDonatedFragmentsInfo()
    {
        if (PlayerPrefsManager.Initialized())
        {
            PlayerPrefsManager.DeleteKey(DonatedFragmentsInfoKey);
            PlayerPrefsManager.Save();
        }
    }

    public override string ToString() => GetType().Name + "(" + Donated.Count.ToString(CultureInfo.InvariantCulture) + " donors)";

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
