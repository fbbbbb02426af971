using System.Collections;
using System.Globalization;
using Drevik.Accounts;
using Drevik.Config.Constants;
using Drevik.Connection.Queue;
using Drevik.Crypto;
using Drevik.Platform;
using Drevik.Settings;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// A share link of this game: the attribution parameters of <see cref="GameShorterParams"/> (the sharer, the platform,
/// the player's name, the squad and its invitation, a replay, extra ones last) in the link request of a
/// <see cref="Shorter"/> at the link service's address.
/// </summary>
public sealed class GameShorter
{
    public const string GameName = "drevik";

    private const string Tag = nameof(GameShorter);

    private readonly Shorter shorter;

    public GameShorter(GameShorterParams parameters)
        : this(parameters, UserInfo.isInstantinated ? UserInfo.instance!.uniqueIdentifier : "", PlayerName(), BaseAddress())
    {
    }

    /// <summary>The link for the player <paramref name="uid"/> named <paramref name="name"/> (none leaves "af_name" out) at <paramref name="baseAddress"/>.</summary>
    public GameShorter(GameShorterParams parameters, string uid, string? name, string baseAddress)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Uid = uid;
        Name = name;
        string platform = PlatformsHelper.currentPlatform().ToString();
        var af = new JsonMap
        {
            ["pid"] = parameters.ShareFrom,
            ["c"] = platform,
        };
        if (name is not null)
        {
            af["af_name"] = name;
        }

        if (parameters.SquadName is { } squad)
        {
            af["af_squad"] = squad;
            if (parameters.CreateSquadInvite && parameters.SquadId != -1)
            {
                qbLog.Info(Tag, "Adding squad invite");
                af["af_squad_invite"] = CreateSquadInvite(parameters.SquadId);
            }
        }

        if (parameters.ReplayIdent is { } replay)
        {
            af["af_ident"] = replay;
        }

        foreach ((string key, object? value) in parameters.AdditionalAfParams ?? new Dictionary<string, object?>())
        {
            af[key] = value;
        }

        var info = new JsonMap { ["build_version"] = BuildSettings.IsSet ? BuildSettings.VERSION : "", ["af"] = af };
        shorter = new Shorter(GameName, uid, Key, platform, "", JsonTree.Write(info), baseAddress);
    }

    /// <summary>The link service's access key, a setting (public: it travels in every long link).</summary>
    public static string Key => LinkServiceKeySetting.Load();

    public string Uid { get; }

    public string? Name { get; }

    public string CurrentUrl => shorter.CurrentUrl;

    /// <summary>The short-link routine; the caller runs it to its end.</summary>
    public IEnumerator Request => shorter.CreateLink();

    /// <summary>
    /// The link service's address: the "go_server_url" constant, which may be a path under the game server's root
    /// (the local server's link service).
    /// </summary>
    public static string BaseAddress()
    {
        string configured = GlobalConstants.ConfigConstants.go_server_url;
        // A bare path reads as an absolute file address on some systems: only http and https count as absolute here.
        if (Uri.TryCreate(configured, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return configured;
        }

        string root = SyncQueue.isInstantinated && SyncQueue.get is { } queue ? queue.ServerAddress() ?? "" : "";
        return root.TrimEnd('/') + "/" + configured.TrimStart('/');
    }

    /// <summary>The link service's domains (the "link_domains" constant); a host under one of them counts too.</summary>
    public static IReadOnlyList<string> LinkDomains() =>
        GlobalConstants.ConfigConstants.Get("link_domains") is IEnumerable<object?> list ? list.OfType<string>().ToList() : [];

    /// <summary>The squad invitation: the player's name, ":", and its signature.</summary>
    public string CreateSquadInvite(int squadId) => Name + ":" + CreateSquadInviteSig(squadId);

    /// <summary>The MD5 of the squad id in decimal followed by the player's unique identifier.</summary>
    public string CreateSquadInviteSig(int squadId) => CryptoUtils.GetMd5FromString(squadId.ToString(CultureInfo.InvariantCulture) + Uid);

    private static string? PlayerName() => UserInfo.isInstantinated && UserInfo.instance is { userName.Length: > 0 } user ? user.userName : null;
}
