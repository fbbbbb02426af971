namespace Drevik.LocalServer.Donations;

/// <summary>One card a donor may give to a recipient's open request, standing until the request's pending time.</summary>
public sealed record Reservation(string Donor, string Recipient, int Code);
