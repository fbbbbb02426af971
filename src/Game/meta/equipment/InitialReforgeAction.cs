using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>The first reforge of the player's items, by the rules.</summary>
public sealed class InitialReforgeAction : QbActionBase
{
    public InitialReforgeAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "initial_reforge";
}
