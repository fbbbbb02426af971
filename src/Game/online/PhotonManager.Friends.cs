using Drevik.Chat;
using Drevik.Online.Room;

namespace Drevik.Online;

// Joining a squad mate's search by the code its invitation carries, and the named friend rooms of the debug tools.
public sealed partial class PhotonManager
{
    /// <summary>True when the player's chapter is at least the invitation's: only then may its room be joined.</summary>
    public bool CheckJoinRandomRoomByCode(ChatMessage.NetworkGameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Hooks.UserMaxChapter() >= options.Chapter;
    }

    /// <summary>Makes the next random join look for the invitation's room; nothing for a later chapter than the player's.</summary>
    public void SetOptionsJoinRandomRoomByCode(ChatMessage.NetworkGameOptions options)
    {
        if (!CheckJoinRandomRoomByCode(options))
        {
            return;
        }

        TypeNetworkGame = NetworkGameType.Join;
        UniqCodeConnectSearch = options.Code;
        InLobbySearchPlayers = false;
        sendChatMsgConnect = false;
    }

    /// <summary>Makes (or joins) the player's own friend room in the default lobby, named from the player id.</summary>
    public void CreateRoom()
    {
        photonDisconnect = false;
        if (client is not { } c || c.InRoom)
        {
            return;
        }

        TypeNetworkGame = NetworkGameType.Friend;
        SaveWorldToMyPlayer();
        c.JoinOrCreateRoom(GetRoomNameForCreate(Hooks.UniqueIdentifier()), MaxPlayersRoom, RoomProtocol.DefaultLobby);
    }

    /// <summary>Joins the friend room of that name.</summary>
    public void JoinRoom(string roomName)
    {
        ArgumentException.ThrowIfNullOrEmpty(roomName);
        photonDisconnect = false;
        if (client is not { } c || c.InRoom)
        {
            return;
        }

        TypeNetworkGame = NetworkGameType.Friend;
        SaveWorldToMyPlayer();
        c.JoinRoom(roomName);
    }
}
