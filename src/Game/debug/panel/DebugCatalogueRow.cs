namespace Drevik.Debug.Panel;

/// <summary>
/// One entry of the debug catalogue: where it stands, its label, its kind, where a checkbox's tick comes from when
/// the entry is built, what a tap runs (with the panel's tool, the entry and its argument) and that argument.
/// </summary>
public sealed record DebugCatalogueRow(
    string Section,
    string Label,
    DebugItem.DebugItemType Kind,
    Func<bool>? Box,
    Action<DebugPanelTool, DebugItem, object?> Handler,
    object? Arg = null);
