using System.Text.Json.Serialization;

namespace Engine.Tests.Json;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TestEnvelopes.RewardReply))]
[JsonSerializable(typeof(TestEnvelopes.Ordered))]
internal sealed partial class TestEnvelopeContext : JsonSerializerContext;
