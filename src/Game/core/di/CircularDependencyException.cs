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
