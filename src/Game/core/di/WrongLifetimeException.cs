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
