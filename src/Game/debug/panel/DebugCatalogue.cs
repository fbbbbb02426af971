using S = Drevik.Debug.Panel.DebugPanelTool;

namespace Drevik.Debug.Panel;

// DebugCatalogue's parts, one file each beside this one:
//   .App      the app, social, push, ads, monsters, misc, visual and squad entries
//   .Forms    the screens opened out of their flow
//   .Grants   the grants, offers, time reward, stats, retention and the battle set-ups
//   .Pass     the pass's season commands and its debug date, the skin grants
//   .RateMe   the review prompt's state
/// <summary>
/// The debug panel's entries: one closed table, walked in order when the panel builds its tree. A checkbox's tick
/// starts from its switch's value at that moment; a switch's handler inverts the switch, whatever the tick showed.
/// A feature adds its entries here, in its section.
/// </summary>
public static partial class DebugCatalogue
{
    /// <summary>Every entry, sections in the tree's order, each section's entries in theirs.</summary>
    public static IReadOnlyList<DebugCatalogueRow> Rows() =>
    [
        .. AppRows(),
        .. FormRows(),
        .. GrantRows(),
        .. PassRows(),
        .. RateMeRows(),
        .. ChallengeRows(),
    ];

    /// <summary>
    /// Puts every entry of the table into its section of <paramref name="tool"/>'s tree: the spawn queue and the
    /// equipment grants made from the configuration first, the unit entries and skill boxes after the table's entries.
    /// </summary>
    public static void CreateElements(DebugPanelTool tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        DebugPanelTool.FillingCharactersList();
        tool.FillingDebugEquipments();
        foreach (DebugCatalogueRow row in Rows())
        {
            var item = new DebugItem(row.Label, (clicked, arg) => row.Handler(tool, clicked, arg), row.Arg, row.Kind, row.Box?.Invoke() ?? false);
            tool.DebugHelperInst.AddElement(item, row.Section);
        }

        tool.SortMonstersAndAdd();
        tool.InitSkills();
        tool.InitPropSkills();
    }

    private static DebugCatalogueRow Button(string section, string label, Action<S, DebugItem, object?> handler, object? arg = null) =>
        new(section, label, DebugItem.DebugItemType.button, null, handler, arg);

    private static DebugCatalogueRow Button(string section, string label, Action<S> handler) =>
        new(section, label, DebugItem.DebugItemType.button, null, (tool, _, _) => handler(tool));

    private static DebugCatalogueRow Button(string section, string label, Action handler) =>
        new(section, label, DebugItem.DebugItemType.button, null, (_, _, _) => handler());

    // A switch's box: ticked as the switch is now; a tap inverts the switch.
    private static DebugCatalogueRow Switch(string section, string label, Func<bool> get, Action<bool> set) =>
        new(section, label, DebugItem.DebugItemType.checkbox, get, (_, _, _) => set(!get()));
}
