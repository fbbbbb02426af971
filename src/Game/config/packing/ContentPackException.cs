namespace Drevik.Config.Packing;

/// <summary>The content cannot be packed; the message names the file at fault.</summary>
public sealed class ContentPackException : Exception
{
    public ContentPackException(string message)
        : base(message)
    {
    }

    public ContentPackException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
