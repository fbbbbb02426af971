using System.Globalization;
using Drevik.Platform;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Accounts.Social;

/// <summary>
/// The social status exchange: the player's social ids to the game server, which answers whether they are linked
/// to this account or lists the accounts they are linked to.
/// </summary>
public static class SocialStatusEndpoint
{
    public const string Route = "/send_social_status";

    private const string Tag = "SendSocialStatus";

    /// <summary>
    /// Reports the ids through <paramref name="post"/> (the route and the JSON; the transport's error or null, and
    /// the reply text). Both results are null when nothing was sent or the exchange failed.
    /// </summary>
    public static async Task<(SendSocialStatusRequest? Request, SocialStatusResponse? Reply)> SendSocialStatus(
        User socialUser, Identity identity, Func<string, string, Task<(string? Error, string? Reply)>> post)
    {
        ArgumentNullException.ThrowIfNull(socialUser);
        ArgumentNullException.ThrowIfNull(identity);
        ArgumentNullException.ThrowIfNull(post);
        if (!string.IsNullOrEmpty(identity.AdminId))
        {
            qbLog.Warn(Tag, "[SendSocialStatus] Not sending social status because admin_id is set");
            return (null, null);
        }

        if (socialUser.AllIdsAreEmpty && string.IsNullOrEmpty(identity.AdvertisingId))
        {
            qbLog.Debug(Tag, "[SendSocialStatus] Not a social id or IDFA present!");
            return (null, null);
        }

        var request = new SendSocialStatusRequest
        {
            platform = identity.Platform,
            gc_id = socialUser.PlatformDependantOldGcId(),
            fb_id = Id(socialUser.Facebook),
            ios_adv_id = NullIfEmpty(identity.AdvertisingId),
            device_id = NullIfEmpty(identity.DeviceId),
            uid = NullIfEmpty(identity.PlayerId),
            swa_id = Id(socialUser.SignInWithApple),
            swa_info = NullIfEmpty(socialUser.SignInWithApple.SwaInfo),
        };
        qbLog.Internal(Tag, string.Format(CultureInfo.InvariantCulture, "Sending social status for user: {0}\n{1}", socialUser.ToLogJson(), request.ToLogJson()));
        try
        {
            (string? error, string? reply) = await post(Route, request.ToJson());
            if (!string.IsNullOrEmpty(error))
            {
                qbLog.Error(Tag, "Error while sending social status: " + error + ";" + reply);
                return (null, null);
            }

            qbLog.Internal(Tag, "WWW Response:\n" + reply);
            if (Read(reply) is not { } response)
            {
                qbLog.Error(Tag, "Error while sending social status: the reply is not a status record;" + reply);
                return (null, null);
            }

            return (request, response);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(Tag, "Error while sending social status: " + e.Message);
            return (null, null);
        }
    }

    /// <summary>The reply text as a record; null when it is not a JSON object.</summary>
    /// <exception cref="JsonFormatException">The text is not JSON.</exception>
    public static SocialStatusResponse? Read(string? reply)
    {
        if (JsonTree.Parse(reply ?? "") is not JsonMap map)
        {
            return null;
        }

        var response = new SocialStatusResponse { action = map.GetValueOrDefault("action") as string };
        if (map.GetValueOrDefault("users") is IEnumerable<object?> users)
        {
            response.users = [.. users.OfType<JsonMap>().Select(ReadUser)];
        }

        return response;
    }

    private static SocialStatusResponse.UserData ReadUser(JsonMap user) => new()
    {
        uid = user.GetValueOrDefault("uid") as string ?? "",
        name = user.GetValueOrDefault("name") as string,
        gc_id = user.GetValueOrDefault("gc_id") as string,
        fb_id = user.GetValueOrDefault("fb_id") as string,
        fame = Int(user.GetValueOrDefault("fame")),
        level = Int(user.GetValueOrDefault("level")),
        force = user.GetValueOrDefault("force") is true,
        fake_name = user.GetValueOrDefault("fake_name") is true,
        swa_id = user.GetValueOrDefault("swa_id") as string,
        swa_info = user.GetValueOrDefault("swa_info") as string,
    };

    private static int Int(object? value) => value switch
    {
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        int i => i,
        double d when d is >= int.MinValue and <= int.MaxValue => (int)d,
        _ => 0,
    };

    private static string? Id(User.ISocialData part) => part.Initialized() ? part.UserId : null;

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    /// <summary>Who asks: the player id, the device and advertising ids, the platform, and the admin id that stops it.</summary>
    public sealed record Identity(string? PlayerId, string? DeviceId, string? AdvertisingId, string? AdminId, string Platform)
    {
        /// <summary>The running game's: the player identity, the device, the advertising id and the build's platform.</summary>
        public static Identity Current() => new(
            UserInfo.isInstantinated ? UserInfo.get?.uniqueIdentifier : null,
            Engine.DeviceInfo.DeviceUniqueIdentifier,
            UIDHelper.IDFA,
            UserInfo.isInstantinated ? UserInfo.get?.admin_id : null,
            PlatformsHelper.currentPlatform().ToString());
    }

    /// <summary>The request as it is sent, its keys in this order.</summary>
    public sealed class SendSocialStatusRequest
    {
        public string? platform { get; init; }

        public string? gc_id { get; init; }

        public string? fb_id { get; init; }

        public string? ios_adv_id { get; init; }

        public string? device_id { get; init; }

        public string? uid { get; init; }

        public string? swa_id { get; init; }

        public string? swa_info { get; init; }

        public string ToJson() => JsonTree.Write(new JsonMap
        {
            ["platform"] = platform,
            ["gc_id"] = gc_id,
            ["fb_id"] = fb_id,
            ["ios_adv_id"] = ios_adv_id,
            ["device_id"] = device_id,
            ["uid"] = uid,
            ["swa_id"] = swa_id,
            ["swa_info"] = swa_info,
        });

        /// <summary>The request for a trace line: the device and advertising ids only as present or absent, no sign-in payload.</summary>
        public string ToLogJson() => JsonTree.Write(new JsonMap
        {
            ["platform"] = platform,
            ["gc_id"] = gc_id,
            ["fb_id"] = fb_id,
            ["ios_adv_id"] = LogRedactor.PresentOrAbsent(ios_adv_id),
            ["device_id"] = LogRedactor.PresentOrAbsent(device_id),
            ["uid"] = uid,
            ["swa_id"] = swa_id,
        });

        /// <summary>The text form of the log lines, the device and advertising ids only as present or absent.</summary>
        public override string ToString() =>
            "platform: " + platform + ", gc_id: " + gc_id + ", fb_id: " + fb_id + ", ios_adv_id: " + LogRedactor.PresentOrAbsent(ios_adv_id)
            + ", device_id: " + LogRedactor.PresentOrAbsent(device_id) + ", uid: " + uid;
    }
}
