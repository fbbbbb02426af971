using Drevik.Config;
using Drevik.Config.Tables;
using Engine.Tasks;
using Game.Tests.Config.Packing;
using Game.Tests.Support;
using Drevik.Protocol;

namespace Game.Tests.Config.Content;

/// <summary>
/// The repository's content packed into a temporary engine's resources and loaded the way the game loads it, with
/// every typed table built afterwards. The log of the load and the build is kept for the tests to read.
/// </summary>
internal sealed class ShippedContent : IDisposable
{
    private readonly ConfigLoadHarness harness = new();
    private readonly FacadeLog log = new();

    public ShippedContent()
    {
        PackedContent.Packer().Pack(PackedContent.RepositoryContent(), Path.Combine(harness.ContentFolder, "resources"));
        ConfigLoader.ProtocolCrypt = new PackedContent();
        string manifest = File.ReadAllText(Path.Combine(harness.ContentFolder, "resources", "configs", "manifest.json"));

        Task? load = null;
        MainThread.Post(() => load = ConfigLoader.LoadMainConfig(CancellationToken.None, ConfigPartList.Parse(manifest)));
        harness.Host.Step();
        harness.Pump(load!);
#pragma warning disable RS0030 // The pump above ran frames until the load completed.
        load!.GetAwaiter().GetResult();
#pragma warning restore RS0030

        ConfigTableRepresentationManager.ResetInstance();
        _ = ConfigTableRepresentationManager.Instance;
    }

    public FacadeLog Log => log;

    /// <summary>A section of the loaded store; fails the test when it is missing.</summary>
    public static IDictionary<string, object?> Section(string name) =>
        ConfigLoader.GetConfig(name, false) ?? throw new Xunit.Sdk.XunitException("section " + name + " is not in the shipped content");

    /// <summary>The rows of a section as (key, row) pairs, in stored order.</summary>
    public static IEnumerable<(string Key, IDictionary<string, object?> Row)> Rows(string section) =>
        Section(section).Select(e => (e.Key, e.Value as IDictionary<string, object?>
            ?? throw new Xunit.Sdk.XunitException(section + "/" + e.Key + " is not a row object")));

    public void Dispose()
    {
        ConfigTableRepresentationManager.ResetInstance();
        log.Dispose();
        harness.Dispose();
        ConfigTableRepresentationManager.ResetInstance();
    }
}
