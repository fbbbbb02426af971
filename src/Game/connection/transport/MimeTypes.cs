using Drevik.Accounts;
using Drevik.Connection.Queue;
using Drevik.Connection.Web;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;
namespace Drevik.Connection.Transport;

public static class MimeTypes
{
    public const string Octet = "application/octet-stream";
    public const string Json = "application/json";
}
