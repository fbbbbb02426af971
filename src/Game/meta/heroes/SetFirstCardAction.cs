using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Gives the player the first hero card, by the rules.</summary>
public sealed class SetFirstCardAction : QbActionBase
{
    public SetFirstCardAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "set_first_card";
}
