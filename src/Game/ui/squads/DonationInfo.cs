using Drevik.Model;
using Drevik.Online;

namespace Drevik.UI.Squads;

/// <summary>What the squad chat's daily balloon shows: the donation value given today, the daily limit, and when it resets.</summary>
public readonly record struct DonationInfo(int CurrentDailyDonation, int CurrentDonationDailyLimit, int ResetInTime)
{
    /// <summary>The player's own state ("ddl", with predictions) and the world's next server day; zeros without an own state.</summary>
    public static DonationInfo ForOwnState()
    {
        OnlineAndVersion? own = OnlineStateManager.Instance.GetOnline(DonateData.OwnUid);
        return new DonationInfo(
            own?.GetDailyDonationDonatedToday() ?? 0,
            own?.GetDailyDonationTotalLimit() ?? 0,
            LibModel.instance.GetFromOurWorldNoDry("user", "stats", "next_day"));
    }
}
