using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// The squad chat's balloon of the player's daily donation budget: the value given today against the day's limit,
/// and a count-down to the server day's end, when the budget starts again.
/// </summary>
public sealed class UIChatDonateInfoContentWidget : UIBase
{
    public QbText? DailyDonationLabel { get; set; }

    public QbText? ValueDonationCounter { get; set; }

    public QbText? ResetInCounter { get; set; }

    public void Refresh(DonationInfo info)
    {
        DailyDonationLabel?.text = Locale.Get("fsqc_daily_donation_label");
        ValueDonationCounter?.text = L10N.GetLocalizedL10NInfoWithParams("fsqc_value_donated_format", Text(info.CurrentDailyDonation), Text(info.CurrentDonationDailyLimit));

        // The reset time is a server time stamp: its mark counts down in the label by itself, bare, since the
        // format already says "in".
        ResetInCounter?.SetEmptyTimeFormatStrings();
        ResetInCounter?.text = L10N.GetLocalizedL10NInfoWithParams(
            "fsqc_reset_in_format",
            L10N.GetLocalizedOrInputValueWithParams("fpic_time_format", Text(info.ResetInTime)));
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
