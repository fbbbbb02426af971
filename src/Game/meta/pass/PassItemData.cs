using System.Globalization;
using Drevik.Text.L10n;
using Drevik.UI.Scroll;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Pass;

/// <summary>
/// One level of the season: its two rewards, tokens and claim flags. A value: a list holds copies, so a change is
/// written back into the list. The class-wide values are the last refresh's, shared by every screen of the run.
/// </summary>
public partial struct PassItemData : IScrollItemData
{
    public int RewardId;

    public bool RewardClaimedBase;

    public bool RewardClaimedGolden;

    public PassRewardData PassRewardBase;

    public PassRewardData PassRewardGolden;

    public int UnlockForDiamondsCostCount;

    public int NeedTokens;

    public int HaveTokens;

    public float Progress;

    public bool NextToUnlock;

    public bool NextToUnlockOrMaxAvailable;

    /// <summary>The highest level the calendar has opened.</summary>
    public static int MaxAvailableRewardId { get => Shared.MaxAvailableRewardId; set => Shared.MaxAvailableRewardId = value; }

    /// <summary>The last level reached + 1; −1 for an empty list.</summary>
    public static int NextToUnlockRewardId { get => Shared.NextToUnlockRewardId; set => Shared.NextToUnlockRewardId = value; }

    /// <summary><see cref="NextToUnlockRewardId"/> within 1..<see cref="MaxAvailableRewardId"/>; −1 for an empty list.</summary>
    public static int NextToUnlockOrMaxAvailableRewardId { get => Shared.NextToUnlockOrMaxAvailableRewardId; set => Shared.NextToUnlockOrMaxAvailableRewardId = value; }

    public static int MaxClaimedRewardId { get => Shared.MaxClaimedRewardId; set => Shared.MaxClaimedRewardId = value; }

    public static int MaxClaimedRewardIdBase { get => Shared.MaxClaimedRewardIdBase; set => Shared.MaxClaimedRewardIdBase = value; }

    public static int MaxClaimedRewardIdGolden { get => Shared.MaxClaimedRewardIdGolden; set => Shared.MaxClaimedRewardIdGolden = value; }

    public static bool GoldenPassBought { get => Shared.GoldenPassBought; set => Shared.GoldenPassBought = value; }

    public static bool HasGoldenPassItemsToClaim { get => Shared.HasGoldenPassItemsToClaim; set => Shared.HasGoldenPassItemsToClaim = value; }

    public static bool HasBasePassItemsToClaim { get => Shared.HasBasePassItemsToClaim; set => Shared.HasBasePassItemsToClaim = value; }

    private static ClassValues Shared => GameScope.Current.Get<ClassValues>();

    /// <summary>The level's tokens are complete; a level that needs none is never "maxed" by tokens.</summary>
    public readonly bool ProgressMaxed => HaveTokens >= 1 && NeedTokens > 0 && HaveTokens >= NeedTokens;

    public readonly string Name => "";

    public void SetProgress(float value, int haveTokens)
    {
        Progress = value;
        HaveTokens = haveTokens;
    }

    /// <summary>The track's state: claimed, beyond the calendar, golden without the pass, else open.</summary>
    public readonly States GetState(bool golden)
    {
        if (golden ? RewardClaimedGolden : RewardClaimedBase)
        {
            return States.Claimed;
        }

        if (MaxAvailableRewardId < RewardId)
        {
            return States.Locked;
        }

        return golden && !GoldenPassBought ? States.LockedNoGoldenPassBought : States.Normal;
    }

    /// <summary>
    /// May the track's reward be claimed now: the calendar has opened the level, it is the track's next one and
    /// its tokens are complete (or the other track already took it). The reason only when asked.
    /// </summary>
    public readonly ClaimAvailabilityResult CheckClaimAvailableByRewardIdAndStars(bool golden, bool withErrorMessage)
    {
        int claimed = golden ? MaxClaimedRewardIdGolden : MaxClaimedRewardIdBase;
        if (RewardId > MaxAvailableRewardId)
        {
            return new ClaimAvailabilityResult(false, withErrorMessage ? AvailableInMessage(RewardId - MaxAvailableRewardId) : null);
        }

        if (RewardId <= claimed)
        {
            return new ClaimAvailabilityResult(false, null);
        }

        if (RewardId == claimed + 1)
        {
            bool earned = HaveTokens >= NeedTokens || MaxClaimedRewardId >= RewardId;
            return new ClaimAvailabilityResult(earned, earned || !withErrorMessage ? null : Locale.Get("pc_pass_item_unsuff_stars"));
        }

        return new ClaimAvailabilityResult(false, withErrorMessage ? Locale.Get("pc_pass_item_claim_previous") : null);
    }

    /// <summary>The track is open and its reward can be taken now.</summary>
    public readonly bool CanClaim(bool golden) => GetState(golden) == States.Normal && CheckClaimAvailableByRewardIdAndStars(golden, false).Result;

    // "Available in" with the days' plural form.
    private static string AvailableInMessage(int days)
    {
        string daysText = L10N.GetPluralized(Locale.Get("tmtpl_day"), days.ToString(CultureInfo.InvariantCulture));
        return L10N.GetPluralized(string.Format(CultureInfo.InvariantCulture, Locale.Get("pc_pass_item_will_available_in"), daysText));
    }

    private sealed class ClassValues
    {
        public int MaxAvailableRewardId;
        public int NextToUnlockRewardId = -1;
        public int NextToUnlockOrMaxAvailableRewardId = -1;
        public int MaxClaimedRewardId;
        public int MaxClaimedRewardIdBase;
        public int MaxClaimedRewardIdGolden;
        public bool GoldenPassBought;
        public bool HasGoldenPassItemsToClaim;
        public bool HasBasePassItemsToClaim;
    }
}
