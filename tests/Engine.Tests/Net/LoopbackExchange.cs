/*
 * Reads one HTTP request head off a raw loopback socket, then lets a test's handler take the body
 * and write the answer on the same stream. ReadHeadAsync is the factory: it buffers bytes until a
 * blank line shows up and hands whatever came after it to the new instance as early. ReadBodyAsync
 * uses those bytes before it reads the stream again, so the two methods together lose nothing at
 * the seam. RespondAsync leaves the stream open; closing it is up to the code that owns the
 * connection. The stopping token goes into the reads and writes, so cancelling it ends a wait on a
 * silent client.
 */
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>One request as the server sees it: the parsed head, then the body and the answer under the test's control.</summary>
internal sealed class LoopbackExchange
{
    private const int MaxHead = 64 * 1024;

    private readonly NetworkStream stream;
    private readonly CancellationToken stopping;
    /// <summary>
    /// Body bytes that arrived in the same reads as the head. ReadBodyAsync takes them once and
    /// leaves an empty array.
    /// </summary>
    private byte[] early;

    private LoopbackExchange(NetworkStream stream, CancellationToken stopping, string method, string target, Dictionary<string, string> headers, byte[] early)
    {
        this.stream = stream;
        this.stopping = stopping;
        this.early = early;
        Method = method;
        Target = target;
        Headers = headers;
    }

    public string Method { get; }

    public string Target { get; }

    public Dictionary<string, string> Headers { get; }

    public CancellationToken Stopping => stopping;

    /// <summary>
    /// Without the header the length is 0, so ReadBodyAsync does not wait on the stream; a value
    /// that is not a number throws.
    /// </summary>
    public long ContentLength => Headers.TryGetValue("Content-Length", out string? value) ? long.Parse(value, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// Gives null when the client closes before the blank line, or when more than MaxHead bytes are
    /// buffered without one.
    /// </summary>
    public static async Task<LoopbackExchange?> ReadHeadAsync(NetworkStream stream, CancellationToken stopping)
    {
        var head = new List<byte>();
        byte[] buffer = new byte[4096];
        while (true)
        {
            // Searches the whole buffer again after each read, so a blank line split between two
            // reads is still found.
            int end = IndexOfBlankLine(head);
            if (end >= 0)
            {
                string[] lines = Encoding.ASCII.GetString(head.GetRange(0, end).ToArray()).Split("\r\n");
                string[] requestLine = lines[0].Split(' ');
                // Ignoring case lets the Content-Length lookup work however the client spells it;
                // a repeated header keeps its last value.
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (string line in lines.Skip(1))
                {
                    // The first colon splits the line, so "Host: name:80" keeps "name:80" as its
                    // value.
                    int colon = line.IndexOf(':', StringComparison.Ordinal);
                    headers[line[..colon]] = line[(colon + 1)..].Trim();
                }

                // Skips the four bytes of the blank line: with 30 bytes buffered and end at 20,
                // the body starts at 24 and 6 bytes are kept.
                byte[] rest = head.GetRange(end + 4, head.Count - end - 4).ToArray();
                return new LoopbackExchange(stream, stopping, requestLine[0], requestLine[1], headers, rest);
            }

            if (head.Count > MaxHead)
            {
                return null;
            }

            int read = await stream.ReadAsync(buffer, stopping);
            if (read == 0)
            {
                return null;
            }

            head.AddRange(buffer.AsSpan(0, read).ToArray());
        }
    }

    /// <summary>The body up to Content-Length, or what arrived before the client closed or reset the connection.</summary>
    public async Task<byte[]> ReadBodyAsync()
    {
        long length = ContentLength;
        using var body = new MemoryStream();
        body.Write(early);
        early = [];
        byte[] buffer = new byte[64 * 1024];
        try
        {
            while (body.Length < length)
            {
                // Asks for no more than is missing: with 40,000 of 100,000 bytes read, the next
                // read is capped at 60,000.
                int read = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, length - body.Length)), stopping);
                if (read == 0)
                {
                    break;
                }

                body.Write(buffer, 0, read);
            }
        }
        catch (IOException)
        {
            // Reset by the client: the count so far is the answer.
        }

        return body.ToArray();
    }

    /// <summary>Writes a whole response; without a length the body ends when the connection closes.</summary>
    public async Task RespondAsync(int status, string reason, byte[] body, bool announceLength = true, params (string Name, string Value)[] headers)
    {
        var head = new StringBuilder();
        head.Append(System.Globalization.CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {reason}\r\n");
        if (announceLength)
        {
            head.Append(System.Globalization.CultureInfo.InvariantCulture, $"Content-Length: {body.Length}\r\n");
        }

        head.Append("Connection: close\r\n");
        foreach ((string name, string value) in headers)
        {
            head.Append(System.Globalization.CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        }

        head.Append("\r\n");
        // ASCII encoding turns other characters in the reason or a header into question marks.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stopping);
        await stream.WriteAsync(body, stopping);
        await stream.FlushAsync(stopping);
    }

    private static int IndexOfBlankLine(List<byte> bytes)
    {
        // Fewer than four bytes skip the loop and give -1. The index returned is that of the first
        // carriage return, so the head text ends before it.
        for (int i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
