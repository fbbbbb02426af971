using Drevik.Config;
using Drevik.Protocol;

namespace Drevik.Connection.Queue;

/// <summary>One queued request. <see cref="Sent"/> marks it as part of the batch in flight (or of the last one built).</summary>
public sealed class Request
{
    public Request(Qb_SystemRequest data, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        Type = type;
    }

    public Qb_SystemRequest Data { get; }

    public ActionType Type { get; }

    public bool Sent { get; set; }

    public override string ToString() => "[Request: Data=" + Data + ", Type=" + Type.ToString() + ", Sent=" + (Sent ? "True" : "False") + "]";
}
