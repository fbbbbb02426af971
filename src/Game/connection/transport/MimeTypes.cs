/*
 * Names the body types for HTTP headers; BaseHttpTransport labels every request Octet, even a GET.
 */
namespace Drevik.Connection.Transport;

public static class MimeTypes
{
    public const string Octet = "application/octet-stream";
    public const string Json = "application/json";
}
