using Drevik.Model.Processor;

namespace Drevik.Meta.Squads;

/// <summary>Lets the player ask for a card again at once; the server takes it only on stage runs.</summary>
public sealed class ResetDonateRequest : QbActionBase
{
    public ResetDonateRequest()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "reset_donate_request";
}
