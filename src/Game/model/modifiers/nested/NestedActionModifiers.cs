/*
 * Runs rule lists from inside another rule list. Register binds four rule names to their handlers;
 * execute_action walks the configuration down to a list and hands its records one by one to
 * LibModifiers.ExecuteModifier, and iterate_map_objects calls execute_action for each map object
 * that passes its filters. A null result means the rule passed, and a non-null record travels back
 * to the caller as the outcome. The handlers share no fields: they meet through the command
 * dictionary, LibModel.instance and the loaded configuration.
 */
using System.Globalization;
using Drevik.Config;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Engine.Json;

namespace Drevik.Model.Modifiers.Nested;

/// <summary>
/// Rules that reuse other rule lists: a shared block from the configuration, the same block for every map
/// object of a kind, a follow-up command, and a rule written in the server's Lua program. A nested list stops at
/// its first failure, unlike a command's own list.
/// </summary>
public static class NestedActionModifiers
{
    /// <summary>Item code, object id and state of the follow-up commands a rule issues.</summary>
    public const int FollowUpCode = 40101;

    public static void Register(ModifierTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Add("execute_action", execute_action);
        table.Add("iterate_map_objects", iterate_map_objects);
        table.Add("create_cc_cmd", create_cc_cmd);
        table.Add("lua", lua);
    }

    /// <summary>Runs the list at section/class[/state]/name with the running command's parameters and item.</summary>
    public static JsonMap? execute_action(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        string section = Required(params_, "section");
        string class_ = Required(params_, "class");
        string name = Required(params_, "name");

        // Each step of the path must be an object. The first step that is missing or of the wrong
        // kind ends the rule with a nodata record, so nothing has run by then.
        if (ConfigLoader.Value<object>(section) is not IDictionary<string, object?> sectionMap)
        {
            return NoData(section);
        }

        if (!sectionMap.TryGetValue(class_, out object? classNode) || classNode is not IDictionary<string, object?> node)
        {
            return NoData(class_);
        }

        // The state level is optional: section items, class 5, state 2, name build reads
        // items/5/2/build, and without a state items/5/build. A null state counts as absent.
        if (params_.TryGetValue("state", out object? stateValue) && stateValue is not null)
        {
            string state = ModifierValues.TextForm(stateValue);
            if (!node.TryGetValue(state, out object? stateNode))
            {
                return NoData(state);
            }

            node = stateNode as IDictionary<string, object?>
                ?? throw new InvalidOperationException("Entry '" + state + "' of " + section + "/" + class_ + " is not an object.");
        }

        // A node that is a dictionary is refused even if it also implements IList, so an object
        // cannot be taken for a list of records.
        if (!node.TryGetValue(name, out object? list) || list is not System.Collections.IList records || list is IDictionary<string, object?>)
        {
            return NoData(name);
        }

        // The records are collected before the first one runs. One entry that is not an object
        // therefore makes the whole list a no-op that passes, instead of stopping halfway with
        // some rules already applied.
        var modifiers = new List<IDictionary<string, object?>>(records.Count);
        foreach (object? record in records)
        {
            if (record is not IDictionary<string, object?> modifier)
            {
                return null;
            }

            modifiers.Add(modifier);
        }

        foreach (IDictionary<string, object?> modifier in modifiers)
        {
            JsonMap? result = LibModifiers.instance.ExecuteModifier(modifier, cmd, item);
            // Any non-null record ends the list, even an empty one; iterate_map_objects is looser
            // and stops only on a record with entries.
            if (result is not null)
            {
                return result;
            }
        }

        return null;
    }

    /// <summary>Runs the nested list once per matching object of a map section, each with its own parameters.</summary>
    public static JsonMap? iterate_map_objects(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // The two code filters form a union: an object passes when its code equals code_filter or
        // is one of the codes listed for class_name_filter.
        var codeFilter = new List<string>();
        string codes = Optional(params_, "code_filter");
        if (codes.Length > 0)
        {
            codeFilter.Add(codes);
        }

        string className = Optional(params_, "class_name_filter");
        if (className.Length > 0 && ConfigLoader.ClassToCode.TryGetValue(className, out List<string>? classCodes))
        {
            codeFilter.AddRange(classCodes);
        }

        string mapSection = params_.ContainsKey("map_section") ? Optional(params_, "map_section") : "map";
        // Written to the outer command before the section is looked up, so it stays there even
        // when the rule returns early. The commands built for the single objects do not carry it.
        cmd["map_section"] = mapSection;

        LibModel model = LibModel.instance;
        if (model.world?.TryGetValue(mapSection, out object? mapNode) != true || mapNode is not IDictionary<string, object?> map)
        {
            return null;
        }

        string key = Optional(params_, "key");
        string stateFilter = Optional(params_, "state_filter");
        string classIdFilter = Optional(params_, "class_id_filter");
        object at = cmd.TryGetValue("at", out object? atValue) && atValue is not null ? atValue : 0;

        // Nested rules may add objects; the walk covers the ids present when it starts.
        foreach (string id in map.Keys.ToList())
        {
            if (key.Length > 0 && !string.Equals(key, id, StringComparison.Ordinal))
            {
                continue;
            }

            int state = model.Get(mapSection, id, "state");
            if (stateFilter.Length > 0 && !string.Equals(stateFilter, state.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
            {
                continue;
            }

            int code = model.Get(mapSection, id, "code");
            string codeText = code.ToString(CultureInfo.InvariantCulture);
            IDictionary<string, object?>? itemRecord = ItemRecord(codeText);
            // An item record without class_id compares as empty text and so fails a non-empty
            // filter. Objects without an item record skip this test and are dropped further down.
            if (classIdFilter.Length > 0 && itemRecord is not null
                && !string.Equals(classIdFilter, itemRecord.TryGetValue("class_id", out object? classId) ? ModifierValues.TextForm(classId) : string.Empty, StringComparison.Ordinal))
            {
                continue;
            }

            if (codeFilter.Count > 0 && !codeFilter.Contains(codeText, StringComparer.Ordinal))
            {
                continue;
            }

            // Each object gets a new command, so a value that a nested rule stores in it reaches
            // neither the next object nor the outer command. Only the time is taken over, as 0
            // when the outer command has none.
            var objectCmd = new JsonMap { ["object_id"] = id, ["object_code"] = code, ["at"] = at };
            if (itemRecord is null)
            {
                continue;
            }

            // The outer parameters serve again here, so they must also hold section, class and
            // name; the item record replaces the outer item. The first non-empty result ends the
            // walk, and later objects are not visited.
            JsonMap? result = execute_action(params_, objectCmd, itemRecord);
            if (result is { Count: > 0 })
            {
                return result;
            }
        }

        return null;
    }

    /// <summary>Queues a further command named by cmd, with this record as its parameters; real runs only.</summary>
    public static JsonMap? create_cc_cmd(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        // The dry-run test comes first, so a record without cmd is reported only in a real run.
        if (LibModel.instance.DryMode)
        {
            return null;
        }

        if (!params_.TryGetValue("cmd", out object? name) || name is null)
        {
            return ModifierResult.Code("no cmd");
        }

        // The whole parameter record goes along, its own cmd entry included.
        var action = new QbBasicAction(FollowUpCode, 1, -1, params_, ModifierValues.TextForm(name));
        action.Execute(false, true, true, true);
        return null;
    }

    /// <summary>Runs the program function that lua_function names.</summary>
    public static JsonMap? lua(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        LuaHelper.Instance.execute(params_, cmd);

    /// <summary>
    /// Gives null when the entry is not an object; iterate_map_objects then skips the map object.
    /// </summary>
    private static IDictionary<string, object?>? ItemRecord(string code) =>
        ConfigLoader.Value<object>("items", code) as IDictionary<string, object?>;

    /// <summary>
    /// The key names the step of the path that failed: if the section exists but class 5 does not,
    /// the record carries 5.
    /// </summary>
    private static JsonMap NoData(string key) => ModifierResult.Code("nodata", ("key", key));

    /// <summary>
    /// A missing or null parameter throws, while missing configuration data comes back as a nodata
    /// record.
    /// </summary>
    private static string Required(JsonMap params_, string key) =>
        params_.TryGetValue(key, out object? value) && value is not null
            ? ModifierValues.TextForm(value)
            : throw new InvalidOperationException("Parameter '" + key + "' is missing.");

    /// <summary>
    /// Absent and null both become empty text, which the filters read as not set.
    /// </summary>
    private static string Optional(JsonMap params_, string key) =>
        params_.TryGetValue(key, out object? value) && value is not null ? ModifierValues.TextForm(value) : string.Empty;
}
