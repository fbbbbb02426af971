/*
 * Drives GameProtocol directly, without HTTP, and inspects what it writes to an in-memory logger.
 * A body that cannot be decoded must give 400 and one line, then two envelopes for the same user
 * with different tokens must both give 200 and add one line between them. The collected lines are
 * finally searched for the tokens and the full user id.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Settings;
using Quorbin.Core.Conversion;

namespace LocalServer.Tests;

public sealed class GameProtocolLogTests
{
    [Fact]
    public void BadInputAndRefusedTokensAreLoggedWithoutTheirTokens()
    {
        string folder = Path.Combine(Path.GetTempPath(), "drevik-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            ProtocolSettings settings = ProtocolSettings.Load();
            var codec = new ProtocolCodec(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
            ShippedContent content = ShippedContent.Pack(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, folder, ContentPacker.FromSettings(settings));
            var logger = new ListLogger();
            // Declared inside the try, so the store is disposed before the finally block deletes
            // its folder.
            using var store = new WorldStore(folder);
            var protocol = new GameProtocol(codec, store, content, new NoCommands(), logger);
            const string user = "0123456789abcdefXYZ";

            Assert.Equal(400, protocol.Handle([1, 2, 3], "", "http://127.0.0.1:1").Status);
            Assert.Single(logger.Lines);

            Assert.Equal(200, protocol.Handle(codec.Encode(ServerFixture.Envelope(user, 1, token: "first-secret-token")), user[..14], "http://127.0.0.1:1").Status);
            // The id is already bound to the first token, so this one is refused, yet the status
            // stays 200: a refusal travels inside the answer.
            Assert.Equal(200, protocol.Handle(codec.Encode(ServerFixture.Envelope(user, 2, token: "second-secret-token")), user[..14], "http://127.0.0.1:1").Status);
            Assert.Equal(2, logger.Lines.Count);
            Assert.All(logger.Lines, line => Assert.DoesNotContain("secret-token", line, StringComparison.Ordinal));
            Assert.All(logger.Lines, line => Assert.DoesNotContain(user, line, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class NoCommands : ICommandEngine
    {
        public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands) =>
            throw new InvalidOperationException("these batches carry no commands");
    }
}
