/*
 * Base type of the container's own failures; catching it also catches CircularDependencyException,
 * which derives from it.
 */
namespace Quorbin.Core.Di;

public class ContainerException : Exception
{
    public ContainerException()
    {
    }

    public ContainerException(string message)
        : base(message)
    {
    }

    public ContainerException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }
}
