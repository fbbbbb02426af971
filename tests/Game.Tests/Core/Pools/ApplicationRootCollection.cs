using Game.Tests.Core.BackOff;
using Game.Tests.Core.Behaviours;
using Game.Tests.Core.Collections;
using Game.Tests.Core.Conversion;
using Game.Tests.Core.Files;
using Game.Tests.Core.Reflection;
using Game.Tests.Core.Singletons;
using Game.Tests.Core.Tasks;
using Game.Tests.Core.Timing;
namespace Game.Tests.Core.Pools;

/// <summary>
/// The application root's singleton state is process-wide, and the object pool asks it on every
/// return: tests that create or destroy the root run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ApplicationRootCollection
{
    public const string Name = "Application root";
}
