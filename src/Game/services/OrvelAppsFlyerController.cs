/*
 * Both attribution callbacks pass their data through one writer, which turns it into indented JSON
 * under a title line.
 */
using System.Text;
using Engine.Json;

namespace Drevik.Services;

/// <summary>The publisher SDK's attribution delegate: what attribution reports goes to the SDK's own log only.</summary>
public sealed class OrvelAppsFlyerController
{
    /// <summary>
    /// Called at each write, so an SDK that appears or changes later is picked up.
    /// </summary>
    private readonly Func<IOrvelSdk?> sdk;

    public OrvelAppsFlyerController(Func<IOrvelSdk?> sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        this.sdk = sdk;
    }

    public void onConversionDataSuccess(IDictionary<string, object?> data) => Write("onConversionDataSuccess: ", data);

    public void onAppOpenAttribution(IDictionary<string, object?> data) => Write("onAppOpenAttribution: ", data);

    private void Write(string title, IDictionary<string, object?> data)
    {
        // Null data throws even when there is no SDK to log to.
        ArgumentNullException.ThrowIfNull(data);
        var map = new JsonMap();
        foreach (KeyValuePair<string, object?> pair in data)
        {
            map[pair.Key] = pair.Value;
        }

        // With a null SDK the whole argument is skipped, so no JSON is built.
        sdk()?.Log(new StringBuilder(title).Append('\n').Append(JsonTree.Write(map, new JsonWriteOptions { Indented = true })).ToString());
    }
}
