using Drevik.Model.Processor;
using Drevik.Online;

namespace Drevik.Meta.Squads;

/// <summary>Gives one card to a squad mate's request once the socket server accepted the reservation.</summary>
public sealed class DonateUnitAction : QbActionBase
{
    // The secondary token names the reservation's second layer: the server's answers with it replace the prediction.
    public DonateUnitAction(int cardCode, string recipientUid, string donorName, string secondaryToken)
        : base(40101, -1, 1, 0)
    {
        AddParameter("limit_to_donate", OnlineStateManager.DonationValue(cardCode));
        AddParameter("unit_code", cardCode);
        AddParameter("recipient_uid", recipientUid);
        AddParameter("recipient_name", recipientUid);
        AddParameter("donor_name", donorName);
        AddParameter("online_token", secondaryToken);
        AddParameter("daily_donate_token", secondaryToken);
    }

    public override string ActionName() => "donate_unit";
}
