namespace Drevik.Model;

/// <summary>One committed change set: its integer changes and its path change records, handed over as a whole.</summary>
public sealed record FullChanges(Changes Changes, OrderedDictionary<string, QbChange> QbChanges);
