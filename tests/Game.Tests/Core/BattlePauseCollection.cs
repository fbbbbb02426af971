using Game.Tests.Core.BackOff;
using Game.Tests.Core.Behaviours;
using Game.Tests.Core.Collections;
using Game.Tests.Core.Conversion;
using Game.Tests.Core.Files;
using Game.Tests.Core.Reflection;
using Game.Tests.Core.Singletons;
using Game.Tests.Core.Tasks;
using Game.Tests.Core.Timing;
namespace Game.Tests.Core;

/// <summary>The battle pause counter is process-wide: tests that touch it run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class BattlePauseCollection
{
    public const string Name = "Battle pause counter";
}
