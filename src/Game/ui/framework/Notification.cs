namespace Drevik.UI.Framework;

/// <summary>One named message of the facade, with an optional body and type.</summary>
public sealed class Notification
{
    public Notification(string name, object? body = null, string? type = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Body = body;
        Type = type;
    }

    public string Name { get; }

    public object? Body { get; }

    public string? Type { get; }

    public override string ToString() => "Notification " + Name + (Type is null ? "" : " (" + Type + ")");
}
