using System.Collections;
using System.Globalization;
using Engine;
using Engine.Net;

namespace Drevik.Connection.Web;

/// <summary>
/// The older request wrapper: one exchange started at construction, with the flags its owner keeps.
/// Every exchange has a time-out and a body cap, so an address from data cannot hold or flood the game.
/// </summary>
public sealed class WWWwrapper : IDisposable
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest reply body a GET accepts.</summary>
    public const long MaxGetBytes = 4L * 1024 * 1024;

    /// <summary>Largest reply body a POST accepts (a server response).</summary>
    public const long MaxPostBytes = 16L * 1024 * 1024;

    /// <summary>An error set by the owner; shown when the exchange itself has none.</summary>
    public string? manual_error;

    private readonly CancellationTokenSource cancel = new();
    private readonly string _url;
    private Task<WebResponse>? _www;
    private bool _isDone;
    private bool _waiting;

    /// <summary>A POST of <paramref name="postData"/> with each header's key and value as text.</summary>
    public WWWwrapper(string url, byte[]? postData, IDictionary? headers)
    {
        _url = url;
        var options = new WebRequestOptions { Method = WebMethod.Post, Url = url, Body = postData ?? [], Timeout = RequestTimeout, MaxResponseBytes = MaxPostBytes };
        if (headers is not null)
        {
            foreach (DictionaryEntry header in headers)
            {
                options.Headers[Convert.ToString(header.Key, CultureInfo.InvariantCulture) ?? ""] = Convert.ToString(header.Value, CultureInfo.InvariantCulture) ?? "";
            }
        }

        _www = HttpService.SendAsync(options, cancel.Token);
    }

    /// <summary>A GET.</summary>
    public WWWwrapper(string url)
        : this(url, RequestTimeout)
    {
    }

    /// <summary>A GET with its own time-out (a loopback test's, on a machine too loaded for the game's).</summary>
    public WWWwrapper(string url, TimeSpan timeout)
    {
        _url = url;
        _www = HttpService.SendAsync(new WebRequestOptions { Method = WebMethod.Get, Url = url, Timeout = timeout, MaxResponseBytes = MaxGetBytes }, cancel.Token);
    }

    public string Url => _url;

    /// <summary>The exchange's error text, else <see cref="manual_error"/>; null while it runs or when all went well.</summary>
    public string? error
    {
        get
        {
            WebResponse? reply = Reply;
            if (reply is not null && reply.Error != WebError.None)
            {
                return reply.ErrorText;
            }

            if (_www is { IsCompleted: true, IsCompletedSuccessfully: false })
            {
                return "Request failed";
            }

            return string.IsNullOrEmpty(manual_error) ? null : manual_error;
        }
    }

    /// <summary>The reply as UTF-8 text; empty until it has arrived.</summary>
    public string text => Reply?.Text ?? "";

    public byte[] bytes => Reply?.Body ?? [];

    public bool IsDone => _isDone;

    public bool Waiting => _waiting;

    public void SetIsDone(bool isDone) => _isDone = isDone;

    public void SetWaiting(bool waiting) => _waiting = waiting;

    /// <summary>A routine wait that ends when the exchange has.</summary>
    public IWaitCondition GetWaitObj()
    {
        Task<WebResponse>? running = _www;
        return new WaitUntil(() => running is null || running.IsCompleted);
    }

    /// <summary>Stops a running exchange and drops its reply.</summary>
    public void Dispose()
    {
        if (_www is not null && !_www.IsCompleted)
        {
            cancel.Cancel();
        }

        _www = null;
        cancel.Dispose();
    }

#pragma warning disable RS0030 // Read only once the task completed successfully: no wait.
    private WebResponse? Reply => _www is { IsCompletedSuccessfully: true } done ? done.Result : null;
#pragma warning restore RS0030
}
