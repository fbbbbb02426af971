using System.Globalization;
using Drevik.Connection.Queue;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Accounts.Profiles;

/// <summary>
/// The players' profiles of this run. The own one is built at once from the local world; another player's is
/// served from the cache while valid, else asked for with "get_profile" and stored when a response brings it.
/// </summary>
public static class UserProfileHelper
{
    /// <summary>Seconds a stored profile stays valid, on the server's clock.</summary>
    public const int PROFILE_VALID_CASH_INTERVAL = 300;

    private const string Tag = nameof(UserProfileHelper);

    /// <summary>A profile is ready under its key; raised with null when no request could be made.</summary>
    public static event Action<string?>? ProfileReceivedEvent
    {
        add => S.Received += value;
        remove => S.Received -= value;
    }

    /// <summary>The cache: user name or uid to profile. Nothing trims it but a newer answer.</summary>
    public static IReadOnlyDictionary<string, UserProfileData> Profiles => S.Profiles;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>The cache key of a request: the name, else the uid, else none.</summary>
    public static string? FetchKey(string? userName, string? userUid) =>
        !string.IsNullOrEmpty(userName) ? userName : !string.IsNullOrEmpty(userUid) ? userUid : null;

    /// <summary>Makes the profile available and raises <see cref="ProfileReceivedEvent"/> once it is.</summary>
    public static void RequestUserProfile(string? userName, string? userUid)
    {
        State s = S;
        string? key = FetchKey(userName, userUid);
        if (UserInfo.isInstantinated && UserInfo.get is { } me
            && ((!string.IsNullOrEmpty(userName) && userName == me.userName) || (!string.IsNullOrEmpty(userUid) && userUid == me.uniqueIdentifier)))
        {
            if (GetUserProfileData(me.GetDisplayUserName(), LibModel.instance.our_world, true) is { } own)
            {
                own.at = ServerTimeSec() + PROFILE_VALID_CASH_INTERVAL;
                s.Profiles[key!] = own;
            }

            s.Received?.Invoke(key);
            return;
        }

        SubscribeToSyncQueue(s);
        if (key is null)
        {
            qbLog.Error(Tag, "RequestUserProfile -> key is null !!!");
            s.Received?.Invoke(null);
            return;
        }

        if (s.Profiles.TryGetValue(key, out UserProfileData? cached) && IsProfileValid(cached))
        {
            s.Received?.Invoke(key);
            return;
        }

        s.Profiles.Remove(key);
        if (!new GetUserProfileAction(userName, userUid).ExecuteAction(false))
        {
            s.Received?.Invoke(null);
        }
    }

    /// <summary>A profile exists and its time is not before the server's clock.</summary>
    public static bool IsProfileValid(UserProfileData? profile) => profile is not null && profile.at >= ServerTimeSec();

    /// <summary>
    /// The profile of <paramref name="world"/>, read while it is the model's current world; null without a world.
    /// The own profile takes the own squad as the squads know it, another's the world's "squad".
    /// </summary>
    public static UserProfileData? GetUserProfileData(string name, IDictionary<string, object?>? world, bool ourWorld)
    {
        if (world is null)
        {
            return null;
        }

        var profile = new UserProfileData { PlayerName = name ?? "", Data = world };
        LibModel.instance.ExecuteOnWorld(world, () =>
        {
            profile.SquadInfo = ourWorld ? SquadsHelper.OurSquadBasicInfo : SquadOf(Value(LibModel.instance.world, "squad"));
            profile.user_params = Value(LibModel.instance.world, "user_params") is IDictionary<string, object?> p
                ? UserParams.FromServer(AsJsonMap(p))
                : null;
        });
        return profile;
    }

    /// <summary>The text under <paramref name="key"/> in the world's map <paramref name="section"/>; empty when there is none.</summary>
    public static string GetStringValue(IDictionary<string, object?>? world, string section, string key) =>
        Value(world, section) is IDictionary<string, object?> map && map.TryGetValue(key, out object? value)
            ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""
            : "";

    public static UserProfileData GetEmptyUserProfileData() => new() { Empty = true };

    public static void ResetAllProfiles() => S.Profiles.Clear();

    /// <summary>Stops hearing the command queue.</summary>
    public static void UnsubscribeFromSyncQueueResponseReceived()
    {
        State s = S;
        if (s.Queue is { } queue)
        {
            queue.ServerResponseEvent -= s.OnResponse;
            queue.WaitingForWorld -= s.OnWaitingForWorld;
        }

        s.Queue = null;
    }

    /// <summary>Stores every map of a response's "profiles", then tells each key, stored or not, in order.</summary>
    public static void ReceiveProfiles(JsonMap? profiles)
    {
        if (profiles is null)
        {
            return;
        }

        State s = S;
        int expires = ServerTimeSec() + PROFILE_VALID_CASH_INTERVAL;
        foreach ((string key, object? value) in profiles)
        {
            if (value is IDictionary<string, object?> world && GetUserProfileData(key, world, false) is { } profile)
            {
                profile.at = expires;
                s.Profiles[key] = profile;
            }
        }

        foreach (string key in profiles.Keys.ToList())
        {
            s.Received?.Invoke(key);
        }
    }

    /// <summary>A whole-world request is on its way: the own entries go, so the next look is built afresh.</summary>
    public static void DropOwnProfile()
    {
        State s = S;
        qbLog.Warn("profiles before reset", JsonTree.Write(Snapshot(s)));
        if (UserInfo.isInstantinated && UserInfo.get is { } me)
        {
            if (!string.IsNullOrEmpty(me.userName))
            {
                s.Profiles.Remove(me.userName);
            }

            if (!string.IsNullOrEmpty(me.uniqueIdentifier))
            {
                s.Profiles.Remove(me.uniqueIdentifier);
            }
        }

        qbLog.Warn("profiles after reset", JsonTree.Write(Snapshot(s)));
    }

    /// <summary>The world's "squad" as a squad record; null when it is not a map.</summary>
    public static SquadBasicInfo? SquadOf(object? value)
    {
        if (value is not IDictionary<string, object?> map)
        {
            return null;
        }

        return new SquadBasicInfo
        {
            id = (int)Number(map, "id"),
            name = Value(map, "name") is string n ? n : "",
            role = (int)Number(map, "role"),
            total_fame = (int)Number(map, "total_fame"),
            badge = Drevik.Meta.Squads.Badges.Badge.FromJson(Value(map, "badge") as Engine.Json.JsonMap),
            lvl = (int)Number(map, "lvl"),
            exp = (int)Number(map, "exp"),
            last_matchmaking_run = Number(map, "last_matchmaking_run"),
            apprentices_counter = (int)Number(map, "apprentices_counter"),
        };
    }

    private static long Number(IDictionary<string, object?> map, string key) => Value(map, key) switch
    {
        int i => i,
        long l => l,
        double d when d is >= int.MinValue and <= int.MaxValue => (long)d,
        _ => 0,
    };

    private static object? Value(IDictionary<string, object?>? map, string key) =>
        map is not null && map.TryGetValue(key, out object? value) ? value : null;

    private static JsonMap AsJsonMap(IDictionary<string, object?> map)
    {
        if (map is JsonMap json)
        {
            return json;
        }

        var copy = new JsonMap();
        foreach ((string key, object? value) in map)
        {
            copy[key] = value;
        }

        return copy;
    }

    private static int ServerTimeSec() => ProcessorHost.ServerTimeSec();

    // The cache as the log shows it: key, name and expiry, never the worlds themselves.
    private static JsonMap Snapshot(State s)
    {
        var map = new JsonMap();
        foreach ((string key, UserProfileData profile) in s.Profiles)
        {
            map[key] = new JsonMap { ["name"] = profile.PlayerName, ["at"] = profile.at };
        }

        return map;
    }

    private static void SubscribeToSyncQueue(State s)
    {
        if (s.Queue is not null || !SyncQueue.isInstantinated || SyncQueue.get is not { } queue)
        {
            return;
        }

        s.Queue = queue;
        queue.ServerResponseEvent += s.OnResponse;
        queue.WaitingForWorld += s.OnWaitingForWorld;
    }

    private sealed class State
    {
        public readonly Dictionary<string, UserProfileData> Profiles = new(StringComparer.Ordinal);
        public readonly Action<Qb_ServerResponse, EQueueState> OnResponse = (response, _) => ReceiveProfiles(response.profiles);
        public readonly Action OnWaitingForWorld = DropOwnProfile;
        public Action<string?>? Received;
        public SyncQueue? Queue;
    }
}
