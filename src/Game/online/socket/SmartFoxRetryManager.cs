namespace Drevik.Online.Socket;

/// <summary>
/// The resend queue of datagram extension requests: each is sent again up to 49 times, 0.1 s apart, until its
/// code is cleaned. Only the battle-room synchronisation adds to it, and without a datagram channel a pass sends
/// nothing, so in this build it stays empty.
/// </summary>
public sealed class SmartFoxRetryManager
{
    public const int Retries = 50;

    public const double Interval = 0.1;

    private readonly List<SmartFoxRetryExtensionRequest> entries = new();
    private double nextResendAt;

    public int Count => entries.Count;

    public void Add(string command, SocketParams parameters, string code) => entries.Add(new SmartFoxRetryExtensionRequest(command, parameters, code));

    /// <summary>One resend pass at real time <paramref name="now"/>; nothing without a connected client that has a datagram channel.</summary>
    public void Resend(SocketServerClient? client, double now)
    {
        if (client is not { IsConnected: true, UdpAvailable: true } || now < nextResendAt)
        {
            return;
        }

        nextResendAt = now + Interval;
        bool anyLeft = false;
        foreach (SmartFoxRetryExtensionRequest entry in entries)
        {
            if (entry.RetryLeft < 1)
            {
                continue;
            }

            anyLeft |= entry.RetryLeft > 1;
            if (!entry.First)
            {
                client.SendExtension(entry.Command, entry.Parameters);
            }

            entry.RetryLeft--;
            entry.First = false;
        }

        if (!anyLeft)
        {
            entries.Clear();
        }
    }

    public bool CleanByCode(string code)
    {
        int index = entries.FindIndex(e => e.RetryLeft > 0 && e.Code == code);
        if (index < 0)
        {
            return false;
        }

        entries.RemoveAt(index);
        return true;
    }
}
