namespace Drevik.Services;

/// <summary>One local notification of the plan: its id, texts and when it fires (UNIX seconds).</summary>
public sealed record LocalNotification(int Id, string Title, string Body, long FireAt);
