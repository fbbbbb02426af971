using Drevik.Model.Processor;

namespace Drevik.Accounts.Social;

/// <summary>Marks that the player shared from the game to the games centre; nothing in this client sends it yet.</summary>
public sealed class SetGCSharedInGame : QbActionBase
{
    public SetGCSharedInGame()
        : base(40101, -1, 1, 0)
    {
        Parameters["gc_shared_ingame"] = 1;
    }

    public override string ActionName() => "set_gc_shared_in_game";
}
