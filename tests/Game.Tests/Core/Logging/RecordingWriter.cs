using Quorbin.Core.Logging;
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

internal class RecordingWriter : ILogInterface
{
    private readonly List<(qbLogLevels Level, string Line)> lines = new();

    public IReadOnlyList<(qbLogLevels Level, string Line)> Lines => lines;

    public virtual void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
        lines.Add((logLevel, formattedMessage));
}
