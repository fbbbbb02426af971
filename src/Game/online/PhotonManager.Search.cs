using System.Globalization;
using Drevik.Online.Room;

namespace Drevik.Online;

// The search's lobby format: the constants, the power window of the rooms a search creates and the filter text of
// its random joins. Kept apart from the room's members, which the match code reads.
public sealed partial class PhotonManager
{
    public const string GameVersion = "2";

    public const int MaxPlayersRoom = 2;

    public const int NumberOfCharactersInUserUid = 4;

    public const float PwrHeroDeltaPercentStart = 0.1f;

    public const float PwrHeroDeltaPercentChange = 0.3f;

    public const int ResetRoomTime = 2;

    public const int CloseRoomTime = 1;

    public const int StatusRoomTime = 1;

    public const int NumSearchPlayersMaxBot = 3;

    public const int TimeDisconnect = 3;

    public const string MAP_PROP_KEY = "C0";

    public const string MIN_PWR_HERO_PROP_KEY = "C1";

    public const string MAX_PWR_HERO_PROP_KEY = "C2";

    public const string RATING_PROP_KEY = "C3";

    public const string UNIQCODE_PROP_KEY = "C4";

    public const string VERSION_RPC_PROP_KEY = "C5";

    /// <summary>The window [C1, C2] of a room created with <paramref name="deltaPercent"/> of <paramref name="power"/> either side.</summary>
    public static (int Min, int Max) PowerWindow(int power, float deltaPercent)
    {
        // Single precision and halves to even, so every client draws the same window.
        int d = (int)MathF.Round(deltaPercent * power, MidpointRounding.ToEven);
        return (Math.Max(power - d, 0), power + d);
    }

    /// <summary>The next search room's share after <paramref name="deltaPercent"/>: 1.3 times, at most 1000.</summary>
    public static float NextPowerDelta(float deltaPercent) => MathF.Min(deltaPercent * (1f + PwrHeroDeltaPercentChange), 1000f);

    /// <summary>
    /// The random join's lobby filter: by invite code when <paramref name="codeSearch"/> is not 0, else the rooms of the
    /// chapter whose window holds the own power, the best rated first.
    /// </summary>
    public static string GetSqlLobbyFilter(int versionRpc, int chapter, int power, int codeSearch)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        if (codeSearch != 0)
        {
            return string.Format(c, "{0} = {1} AND {2} = {3}", VERSION_RPC_PROP_KEY, versionRpc, codeSearch, UNIQCODE_PROP_KEY);
        }

        string first = string.Format(c, "({0} = {1} AND {2} = {3})", VERSION_RPC_PROP_KEY, versionRpc, MAP_PROP_KEY, chapter);
        return string.Format(c, "{0} AND {1} >= {2} AND {3} <= {4} ORDER BY {5} DESC", first, power, MIN_PWR_HERO_PROP_KEY, power, MAX_PWR_HERO_PROP_KEY, RATING_PROP_KEY);
    }

    /// <summary>The friend room's name: the whole user id when short, else its last four characters.</summary>
    public static string GetRoomNameForCreate(string uniqueIdentifier)
    {
        ArgumentNullException.ThrowIfNull(uniqueIdentifier);
        return uniqueIdentifier.Length <= NumberOfCharactersInUserUid ? uniqueIdentifier : uniqueIdentifier[^NumberOfCharactersInUserUid..];
    }

    /// <summary>The remote-call version of the names in settings/room_service.json.</summary>
    public static int VersionRpcOf(RoomServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return RoomServiceSettings.VersionRpc(settings.RpcList);
    }
}
