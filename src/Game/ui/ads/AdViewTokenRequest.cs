using Drevik.Connection.Queue;
using Drevik.Model.Processor;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.UI.Ads;

/// <summary>
/// Asks the game server for the one-time token of a rewarded video view as it starts ("/ad_view", the player's id in
/// the body); the reward command of the watched video names it as "ad_token". Null when the server gives none.
/// </summary>
public static class AdViewTokenRequest
{
    public const string Route = "/ad_view";

    private const string Tag = nameof(AdViewTokenRequest);

    public static async Task<string?> Fetch(CancellationToken cancellationToken)
    {
        if (SyncQueue.get is not { } queue || ProcessorHost.PlayerId() is not { Length: > 0 } uid)
        {
            qbLog.Warn(Tag, "No player or command queue yet: the view goes without a token");
            return null;
        }

        RequestRouteResponse reply = await queue.RequestRoute(Route, JsonTree.Write(new JsonMap { ["uid"] = uid }), cancellationToken);
        if (reply.Response.IsErrored)
        {
            qbLog.Warn(Tag, "The view token request failed: " + reply.Response.Error);
            return null;
        }

        return Read(reply.DataString);
    }

    /// <summary>The token of an answer's JSON; null (a WARN) for anything else.</summary>
    public static string? Read(string? answer)
    {
        try
        {
            if (answer is not null && JsonTree.Parse(answer) is JsonMap map && map.GetValueOrDefault("ad_token") is string { Length: > 0 } token)
            {
                return token;
            }
        }
        catch (JsonFormatException e)
        {
            qbLog.Warn(Tag, "The view token answer is not JSON: " + e.Message);
            return null;
        }

        qbLog.Warn(Tag, "The view token answer holds no token");
        return null;
    }
}
