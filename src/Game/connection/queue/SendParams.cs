using Drevik.Protocol;
namespace Drevik.Connection.Queue;

/// <summary>The batch handed to the send cycle.</summary>
public sealed class SendParams
{
    public SendParams(Qb_SystemRequest requestToSend)
    {
        ArgumentNullException.ThrowIfNull(requestToSend);
        RequestToSend = requestToSend;
    }

    public Qb_SystemRequest RequestToSend { get; }
}
