using System.Globalization;
using System.Net;

namespace Drevik.LocalServer;

/// <summary>
/// The stand-in game server. It binds only the loopback address; the protocol routes arrive with
/// the server issue. Usage: dotnet run --project src/LocalServer [-- --port N].
/// </summary>
public static class Program
{
    public const int DefaultPort = 47810;

    public static void Main(string[] args)
    {
        int port = DefaultPort;
        int at = Array.IndexOf(args, "--port");
        if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port)))
        {
            Console.Error.WriteLine("usage: Drevik.LocalServer [--port N]");
            Environment.Exit(2);
        }

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(args);
        builder.WebHost.ConfigureKestrel(o => o.Listen(IPAddress.Loopback, port));
        WebApplication app = builder.Build();
        app.Run();
    }
}
