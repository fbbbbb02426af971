using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;
namespace Quorbin.Core.Logging;

/// <summary>Handler of <see cref="QbLogProvider.LogReceived"/>: gets the same prefixed line the writers got.</summary>
public delegate void LogCallback(qbLogLevels level, string log, Exception? exception, object? that);
