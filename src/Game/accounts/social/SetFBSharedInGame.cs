using Drevik.Model.Processor;

namespace Drevik.Accounts.Social;

/// <summary>Marks that the player shared from the game to the social network; nothing in this client sends it yet.</summary>
public sealed class SetFBSharedInGame : QbActionBase
{
    public SetFBSharedInGame()
        : base(40101, -1, 1, 0)
    {
        Parameters["fb_shared_ingame"] = 1;
    }

    public override string ActionName() => "set_fb_shared_in_game";
}
