namespace Drevik.Services;

/// <summary>
/// One local notification as the notification centre takes it: its identifier, texts (no title when null) and the
/// date trigger, a time of the device's local clock.
/// </summary>
public sealed record LocalNotification(int Id, string? Title, string Body, DateTime Trigger);
