using Drevik.App;
using Drevik.Config;
using Drevik.Accounts;
using Drevik.Config.Constants;
using Drevik.Config.Runtime;
using Drevik.Connection.Queue;
using Drevik.Connection.Web;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;

namespace Drevik.Model.Processor;

/// <summary>A request a real run built, with the kind the command queue sends it as.</summary>
public sealed record BuiltRequest(Qb_SystemRequest Data, ActionType Type);
