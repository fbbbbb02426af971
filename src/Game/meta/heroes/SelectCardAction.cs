using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Takes an owned card as the hero that goes into battle.</summary>
public sealed class SelectCardAction : QbActionBase
{
    public SelectCardAction(int cardCode)
        : base(40101, -1, 1, 0)
    {
        AddParameter("card_code", cardCode);
    }

    public override string ActionName() => "select_card";
}
