using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;
namespace Quorbin.Core.Di;

/// <summary>An object took part in its own construction, or resolutions nested without end.</summary>
public class CircularDependencyException : ContainerException
{
    public CircularDependencyException()
    {
    }

    public CircularDependencyException(string message)
        : base(message)
    {
    }

    public CircularDependencyException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }
}
