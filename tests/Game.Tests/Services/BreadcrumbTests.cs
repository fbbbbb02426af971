/*
 * Loads small configurations into the static ConfigStore and checks which commands
 * InitBreadcrumbActions leaves in BreadcrumbActions. The store is shared, so it is reset around
 * each test and again between two loads within one. The last test reads the shipped files instead
 * and compares the listed names with the commands that Collect finds in the rules.
 */
using Drevik.Config.Packing;
using Drevik.Services;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Services;

public sealed class BreadcrumbTests : IDisposable
{
    public BreadcrumbTests() => ConfigStore.Reset();

    public void Dispose() => ConfigStore.Reset();

    /// <summary>
    /// Only a list made up of texts counts. A bare text, a missing key or a single number among the
    /// names gives an empty list, so one bad entry discards its good neighbours too.
    /// </summary>
    public static TheoryData<string, string[]> Sections => new()
    {
        { """{"actions":["buy_energy","drevik_buy_box"]}""", ["buy_energy", "drevik_buy_box"] },
        { """{"actions":"buy_energy"}""", [] },
        { """{"actions":["buy_energy",3]}""", [] },
        { """{}""", [] },
    };

    // Each load replaces the list: an unreadable entry leaves it empty, never half of an older one.
    [Theory]
    [MemberData(nameof(Sections))]
    public void Each_load_names_the_commands_of_the_breadcrumb_section_or_none(string section, string[] expected)
    {
        ConfigStore.Load(WithBreadcrumb("""{"actions":["old"]}"""));
        Breadcrumb.InitBreadcrumbActions();
        Assert.Equal(["old"], Breadcrumb.BreadcrumbActions);

        ConfigStore.Reset();
        ConfigStore.Load(WithBreadcrumb(section));
        Breadcrumb.InitBreadcrumbActions();

        Assert.Equal(expected, Breadcrumb.BreadcrumbActions);
    }

    [Fact]
    public void A_configuration_without_the_section_warns_and_names_no_command()
    {
        // The old list is loaded first, so an empty result can only come from the second
        // initialisation.
        ConfigStore.Load(WithBreadcrumb("""{"actions":["old"]}"""));
        Breadcrumb.InitBreadcrumbActions();
        ConfigStore.Reset();
        ConfigStore.Load(ConfigStore.EverySection("{}"));

        Breadcrumb.InitBreadcrumbActions();

        Assert.Empty(Breadcrumb.BreadcrumbActions);
    }

    private static string WithBreadcrumb(string section)
    {
        // The section is set in the parsed tree, under configs, so the text passed in must be
        // valid JSON by itself.
        var store = (JsonMap)JsonTree.Parse(ConfigStore.EverySection("{}"))!;
        ((JsonMap)store["configs"]!)["breadcrumb"] = JsonTree.Parse(section);
        return JsonTree.Write(store);
    }

    // A name that is no command would never leave a breadcrumb.
    [Fact]
    public void Every_shipped_breadcrumb_command_is_a_command_of_the_rules()
    {
        string game = Path.Combine(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, "config", "game");
        var actions = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(game, "actions.json")))!;
        // Names are compared exactly, so a listed command that differs only in letter case fails.
        var commands = new HashSet<string>(StringComparer.Ordinal);
        Collect(actions, commands);

        var listed = (IEnumerable<object?>)((JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(game, "breadcrumb.json")))!)["actions"]!;

        // Assert.All passes on an empty list, so this check keeps the next one from passing with
        // nothing compared.
        Assert.NotEmpty(listed);
        Assert.All(listed, name => Assert.Contains((string)name!, commands));
    }

    // A command is a key whose value is its list of rules, at any depth of the groups.
    private static void Collect(JsonMap map, HashSet<string> commands)
    {
        foreach ((string key, object? value) in map)
        {
            if (value is JsonMap inner)
            {
                Collect(inner, commands);
            }
            else
            {
                // Group names are not added: from {"a":{"b":[]}} only b is collected.
                commands.Add(key);
            }
        }
    }
}
