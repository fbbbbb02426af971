using Drevik.Config;
using Drevik.Protocol;

namespace Drevik.Model.Processor;

/// <summary>A request a real run built, with the kind the command queue sends it as.</summary>
public sealed record BuiltRequest(Qb_SystemRequest Data, ActionType Type);
