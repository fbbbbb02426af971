/*
 * Packs the shipped content into a temporary folder, opens that folder a second time with Read,
 * and compares the two views by checksum and starting world. The reopened content then has to
 * build the same download address for either form of the server root and to hand out a packed file
 * for its exact checksum only.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Settings;

namespace LocalServer.Tests;

public sealed class ShippedContentTests
{
    [Fact]
    public void PackMadeByTheBuildServesTheSamePartsAsAFreshPackAndOnlyByChecksumName()
    {
        string folder = Path.Combine(Path.GetTempPath(), "drevik-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
            Assert.NotNull(content);
            ShippedContent packed = ShippedContent.Pack(content, folder, ContentPacker.FromSettings(ProtocolSettings.Load()));
            ShippedContent read = ShippedContent.Read(folder, content);

            string lua = packed.Parts.lua_code!.md5;
            Assert.Equal(lua, read.Parts.lua_code!.md5);
            Assert.Equal(packed.Parts.config_parts!.Select(p => p.Value.md5), read.Parts.config_parts!.Select(p => p.Value.md5));
            Assert.Equal(packed.StartingWorld, read.StartingWorld);
            Assert.NotNull(read.ReadPacked(lua));
            // The address the client builds does not depend on a trailing slash of its server address.
            foreach (string root in new[] { "http://127.0.0.1:5", "http://127.0.0.1:5/" })
            {
                Assert.Equal("http://127.0.0.1:5" + ShippedContent.RoutePrefix + lua, read.ConfigsBlock(root).lua_code!.URL);
            }

            // Only a checksum names a file: no other path of the folder is reachable.
            foreach (string name in new[] { lua.ToUpperInvariant(), "../" + lua[3..], ContentPacker.ManifestFile, lua + ".bytes", "" })
            {
                Assert.Null(read.ReadPacked(name));
            }
        }
        finally
        {
            // Pack may fail before the folder exists; deleting it unchecked would then throw and
            // hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
