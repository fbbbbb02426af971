namespace Drevik.Online;

/// <summary>The outcome of a donation's reservation: its code and the checks passed, for the log.</summary>
public readonly record struct DonateReserveResult(ReserverResultCode Code, string LogReason);
