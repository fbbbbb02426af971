using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>The publisher SDK's server-data delegate: the data it loaded, logged in both logs.</summary>
public sealed class OrvelLoadServerDataController
{
    private const string Tag = nameof(OrvelLoadServerDataController);

    private readonly Func<IOrvelSdk?> sdk;

    public OrvelLoadServerDataController(Func<IOrvelSdk?> sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        this.sdk = sdk;
    }

    public void loadServerDataDidFinished(string json)
    {
        string text = "Received server data: " + json;
        qbLog.Info(Tag, text);
        sdk()?.Log(text);
    }
}
