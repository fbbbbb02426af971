using Game.Tests.Core.BackOff;
using Game.Tests.Core.Behaviours;
using Game.Tests.Core.Collections;
using Game.Tests.Core.Conversion;
using Game.Tests.Core.Files;
using Game.Tests.Core.Reflection;
using Game.Tests.Core.Singletons;
using Game.Tests.Core.Tasks;
using Game.Tests.Core.Timing;
namespace Game.Tests.Core.Logging;

/// <summary>
/// The facade, its prefix switches and the history are process-wide, so these tests run alone,
/// after the parallel ones, and never see another test's lines mid-assertion.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingCollection
{
    public const string Name = "Logging facade";
}
