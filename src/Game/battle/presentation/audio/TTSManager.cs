using System.Globalization;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Drevik.Config;
using Drevik.Config.Constants;
using Drevik.Model.Processor;
using Drevik.Accounts;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;
using Engine.Audio;
using Engine.Net;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// Speaks story lines: prepares the text (time markers become spoken durations, the player's name a localized
/// word), asks the voice route for the clip and plays it flat through the audio manager once per line and
/// language, raising <see cref="SoundPlayed"/> when it has finished. Only loopback routes are asked; the secret
/// signs the request and is never logged; a bad answer is a warning and nothing plays.
/// </summary>
public sealed partial class TTSManager : Behaviour
{
    public const string DefaultVoiceProfile = "narrator";
    public const string ProfileSuffix = "_drevik";
    public const string CommanderKey = "sqmrlv_commander";

    /// <summary>A line is a few seconds of speech; an answer far past this is not one.</summary>
    public const int MaxAnswerBytes = 2 * 1024 * 1024;

    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    // Nothing cancels it: a download always runs to its end, and its answer is dropped only by the key check.
    private readonly CancellationTokenSource loadClipCancellation = new();
    private string? lastPlayedKey;
    private QbAudioSource? source;

    /// <summary>Raised once per started clip when it no longer plays, and at once when nothing could start.</summary>
    public event Action? SoundPlayed;

    /// <summary>The run's voice player, or null before one is made.</summary>
    public static TTSManager? instance => GameScope.Current.Get<State>().Instance is { } m && m.IsAlive() ? m : null;

    public ClipRequest? LastRequest { get; private set; }

    /// <summary>Bytes of the last answer that decoded (the audio board shows it).</summary>
    public int LastAnswerBytes { get; private set; }

    /// <summary>Seconds of the last clip given to play (the answer's, or the silent stand-in's); 0 before one.</summary>
    public float LastClipSeconds { get; private set; }

    /// <summary>
    /// Prepares, downloads and plays the line; the task ends when the download has (the clip may still play).
    /// Nothing for an empty text or code, or the line that played last.
    /// </summary>
    public async Task LoadClip(string text, string code, string profile)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(code) || SameAsLast(code))
        {
            return;
        }

        text = ReplaceTimeMarkers(text, ProcessorHost.ServerTimeSec());
        StopLoadingAndPlaying();
        profile = string.IsNullOrEmpty(profile) ? DefaultVoiceProfile : profile + ProfileSuffix;
        string userName = UserInfo.instance?.userName ?? "";
        if (userName.Length > 0)
        {
            text = text.Replace(userName, L10N.GetLocalizedL10NInfo(CommanderKey), StringComparison.Ordinal);
        }

        var request = new ClipRequest(ConfigLoader.CurrentLocale, text, code, profile, GlobalConstants.ConfigConstants.tts_secret);
        LastRequest = request;
        await Download(request, loadClipCancellation.Token);
    }

    /// <summary>Forgets the clip playing; stops the latest line's sound and brings the music back up.</summary>
    public void StopLoadingAndPlaying()
    {
        source = null;
        if (LastRequest is { } request && QbAudioManager.instance is { } audio)
        {
            audio.StopSound2D(request.GetKey());
            audio.TTSFadeInMusic();
        }
    }

    public void StopLoadingAndPlayingByCode(string code)
    {
        if (LastRequest is { } request && ClipRequest.GetKeyByCodeAndLocale(code, ConfigLoader.CurrentLocale) == request.GetKey())
        {
            StopLoadingAndPlaying();
        }
    }

    public void ResetLastPlayedClipInfo() => lastPlayedKey = null;

    public bool SameAsLast(string code) => lastPlayedKey == ClipRequest.GetKeyByCodeAndLocale(code, ConfigLoader.CurrentLocale);

    /// <summary>
    /// Each "#@&lt;unix seconds&gt;##" becomes the time from then to <paramref name="serverNow"/> in full unit names
    /// without seconds; a marker that is not a positive number goes away.
    /// </summary>
    public static string ReplaceTimeMarkers(string text, int serverNow)
    {
        MatchCollection matches = TimeMarker().Matches(text);
        if (matches.Count == 0)
        {
            return text;
        }

        var result = new StringBuilder(text);
        for (int i = matches.Count - 1; i >= 0; i--)
        {
            Match match = matches[i];
            if (match.Groups["special_symbol"].Value != "@")
            {
                continue;
            }

            result.Remove(match.Index, match.Length);
            if (long.TryParse(match.Groups["text"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out long at) && at > 0)
            {
                int seconds = (int)Math.Min(int.MaxValue, Math.Abs(serverNow - at));
                result.Insert(match.Index, FormUtility.FormatSecondsTwoMaxNoZeros(seconds, true, false));
            }
        }

        return result.ToString();
    }

    /// <summary>Why <paramref name="route"/> may not be asked, or null: an absolute http(s) address on this machine.</summary>
    /// <summary>
    /// The address a route names: a path ("/voice") is on the game server this run talks to (the embedded one binds
    /// its port at start), anything else stands as it is.
    /// </summary>
    public static string ResolveRoute(string? route, string? serverUrl)
    {
        if (route is { Length: > 1 } && route[0] == '/' && route[1] != '/'
            && Uri.TryCreate(serverUrl, UriKind.Absolute, out Uri? server) && (server.Scheme == Uri.UriSchemeHttp || server.Scheme == Uri.UriSchemeHttps))
        {
            return new Uri(server, route).ToString();
        }

        return route ?? "";
    }

    public static string? RouteProblem(string? route)
    {
        if (!Uri.TryCreate(route, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return "the voice route is not an absolute http(s) address";
        }

        bool loopback = uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip));
        return loopback ? null : "the voice route's host " + uri.Host + " is not this machine";
    }

    protected override void Awake()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Instance is null || !s.Instance.IsAlive())
        {
            s.Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Instance == this)
        {
            s.Instance = null;
        }
    }

    private async Task Download(ClipRequest request, CancellationToken token)
    {
        string route = ResolveRoute(GlobalConstants.ConfigConstants.tts_route, Drevik.Protocol.GameServerUrl.Current);
        if (RouteProblem(route) is { } problem)
        {
            qbLog.Warn(this, "error receiving tts " + problem);
            return;
        }

        try
        {
            var options = new WebRequestOptions
            {
                Method = WebMethod.Post,
                Url = request.GetUri(route),
                Body = request.Body(),
                Timeout = RequestTimeout,
                MaxResponseBytes = MaxAnswerBytes,
            };
            options.Headers["Content-Type"] = "application/json";
            qbLog.Debug(this, "Sending TTS request");
            Engine.Net.WebResponse answer = await HttpService.SendAsync(options, token);
            qbLog.Debug(this, "Received TTS response");
            qbLog.Debug(this, "isHttpError: " + (answer.Error == WebError.HttpStatus));
            qbLog.Debug(this, "isNetworkError: " + (answer.Error is WebError.ConnectionFailed or WebError.Timeout));
            if (answer.Error == WebError.ConnectionFailed)
            {
                // No voice server at all: the stand-in's silent clip keeps the screens' timing (the line "plays").
                qbLog.Warn(this, "error receiving tts the voice server cannot be reached; the line plays silently");
                PlayClip(request, new Drevik.Services.SilentVoiceClips().GetClip(request.Text, request.Lang));
                return;
            }

            if (answer.Error != WebError.None)
            {
                qbLog.Warn(this, "error receiving tts " + answer.StatusCode.ToString(CultureInfo.InvariantCulture) + " " + answer.ErrorText);
                return;
            }

            string? type = answer.Headers.TryGetValue("Content-Type", out string? t) ? t : null;
            if (type is null || !type.StartsWith("audio/", StringComparison.OrdinalIgnoreCase))
            {
                qbLog.Warn(this, "error receiving tts the answer is not audio (" + (type ?? "no content type") + ")");
                return;
            }

            qbLog.Debug(this, "Parsing audio data");
            AudioClip? clip = DecodeQuietly(request.GetKey(), answer.Body);
            if (clip is null)
            {
                qbLog.Warn(this, "Can't get content from audio clip data!");
                return;
            }

            LastAnswerBytes = answer.Body.Length;
            PlayClip(request, clip);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Warn(this, "error receiving tts " + e.Message);
        }
    }

    // The decoder's own error line would make a bad answer an error; here it is the warning above.
    private static AudioClip? DecodeQuietly(string name, byte[] bytes)
    {
        if (bytes.Length < 4)
        {
            return null;
        }

        return AudioClip.TryDecode(name, bytes, AudioFormat.Mp3, out _);
    }

    private void PlayClip(ClipRequest request, AudioClip? clip)
    {
        qbLog.Debug(this, "Playing clip");
        string key = request.GetKey();
        if (key == lastPlayedKey)
        {
            return;
        }

        lastPlayedKey = key;
        LastClipSeconds = clip?.Length ?? 0f;
        source?.Stop();
        QbAudioManager? audio = QbAudioManager.instance;
        source = clip is not null ? audio?.PlayNewSound2D(key, clip) : audio?.PlaySoundManually2D(LastRequest?.GetKey() ?? key);
        StartRoutine(Watch(source));
    }

    private System.Collections.IEnumerator Watch(QbAudioSource? playing)
    {
        while (playing.IsAlive() && playing.audioSource.IsAlive() && playing.IsPlaying)
        {
            yield return null;
        }

        SoundPlayed?.Invoke();
    }

    [GeneratedRegex("[#](?<special_symbol>(([@])))(?<text>(.+?))[#]{2}")]
    private static partial Regex TimeMarker();

    private sealed class State
    {
        public TTSManager? Instance;
    }
}
