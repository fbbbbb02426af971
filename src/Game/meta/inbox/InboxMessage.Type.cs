namespace Drevik.Meta.Inbox;

// A public nested type keeps a file of its own.
public sealed partial class InboxMessage
{
    /// <summary>What kind of row shows the message.</summary>
    public enum Type
    {
        InviteToSquadMessage = 0,
        DefaultMessage = 1,
        MessageFromSquad = 2,
        ShopInventory = 3,
    }
}
