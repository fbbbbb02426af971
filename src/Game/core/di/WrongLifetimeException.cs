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

/// <summary>A longer-lived service was given a scene-bound one.</summary>
public class WrongLifetimeException : ContainerException
{
    public WrongLifetimeException()
    {
    }

    public WrongLifetimeException(string message)
        : base(message)
    {
    }

    public WrongLifetimeException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }
}
