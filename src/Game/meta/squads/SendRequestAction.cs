/*
 * Builds the send_request command, putting the same card code in unit_code as a number and in
 * message as culture-independent digits.
 */
using System.Globalization;
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads;

/// <summary>Posts the player's card request in the squad.</summary>
public sealed class SendRequestAction : QbActionBase
{
    public SendRequestAction(int cardCode)
        : base(40101, -1, 1, 0)
    {
        AddParameter("unit_code", cardCode);
        AddParameter("message", cardCode.ToString(CultureInfo.InvariantCulture));
    }

    public override string ActionName() => "send_request";
}
