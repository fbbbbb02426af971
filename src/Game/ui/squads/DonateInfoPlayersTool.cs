using System.Globalization;
using Drevik.Model;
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
