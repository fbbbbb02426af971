using System.Text.Json.Serialization;

namespace Engine.Tests.Json;

/// <summary>Declared without fields, which envelopes cannot be read with.</summary>
[JsonSerializable(typeof(TestEnvelopes.RewardLine))]
internal sealed partial class FieldlessEnvelopeContext : JsonSerializerContext;
