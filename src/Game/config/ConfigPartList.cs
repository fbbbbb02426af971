namespace Drevik.Config;

/// <summary>The parts a server response names: the Lua program and the configuration parts in the server's order.</summary>
public sealed class ConfigPartList
{
    public ConfigData? lua_code { get; set; }

    /// <summary>Part name and part, in the order they are merged (the first one wins on each leaf).</summary>
    public IReadOnlyList<KeyValuePair<string, ConfigData>>? config_parts { get; set; }
}
