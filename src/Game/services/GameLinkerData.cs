namespace Drevik.Services;

/// <summary>What a deep link carries: its address without the query, and the query's parameters.</summary>
public sealed record GameLinkerData(string Address, IReadOnlyDictionary<string, string> Parameters);
