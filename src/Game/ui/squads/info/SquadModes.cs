using Drevik.Chat;
using Drevik.Model.Lua;
using Drevik.Text.L10n;
using Drevik.UI.Tools;

namespace Drevik.UI.Squads.Info;

/// <summary>
/// The squad modes of a squad menu, as the Lua program lists them: one accept-style item per entry whose value is a
/// table, named by the entry's key, calling the tool's own method named by the table's "func" with the table. Only
/// methods marked invokable answer that name; any other does nothing.
/// </summary>
public static class SquadModes
{
    public const string FuncKey = "func";

    /// <summary>The items for <paramref name="tool"/>'s menu; none unless the own squad's member array has two entries or more.</summary>
    public static List<SquadMenu.Item> Items(ToolBase tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        var items = new List<SquadMenu.Item>();
        if (SquadScreensSource.OurSquadInfo?.members is not { Length: > 1 })
        {
            return items;
        }

        foreach ((string key, object? value) in LuaHelper.Instance.CallLuaFunctionFillResult(SquadChatHelper.SQUAD_FRIEDLY_MODES_FUNC))
        {
            if (value is not IDictionary<string, object?> mode)
            {
                continue;
            }

            var argument = new Dictionary<string, object?>(mode, StringComparer.Ordinal);
            string func = mode.TryGetValue(FuncKey, out object? f) && f is string name ? name : "";
            items.Add(new SquadMenu.Item(L10N.GetLocalizedL10NInfo(key), () => tool.InvokeMethod(func, argument), SquadMenuLook.Accept));
        }

        return items;
    }
}
