namespace Drevik.Services;

/// <summary>A notification as the publisher's notification centre hands it over: its text form and whether a remote trigger brought it.</summary>
public sealed record OrvelNotification(string Text, bool RemoteTrigger)
{
    public override string ToString() => Text;
}
