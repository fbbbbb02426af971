using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.Model;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Engine;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Config.Packing;
using Game.Tests.Save.Prefs;

namespace Game.Tests.UI.Home;

/// <summary>
/// A UI host over the shipped content with the home screen's forms from their real templates: the bar, the page
/// holder with its strip, and the home screen's own page, pass and lock forms; the player's world as given.
/// </summary>
internal sealed class HomeHost : IDisposable
{
    public static readonly UIContentType[] Pages =
        [UIContentType.Shop, UIContentType.Items, UIContentType.Battle, UIContentType.DualMode, UIContentType.Squad];

    /// <summary>The command rows of the battle-out and save-value commands, so the home's commands run.</summary>
    public const string Commands = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": []}}}
        }}
        """;

    private readonly PrefsRig prefs;

    /// <param name="world">The player's world as JSON.</param>
    /// <param name="configs">The configuration sections as JSON; the default has the battle commands the home sends.</param>
    /// <param name="resources">The resource map the pool loads by; an empty one when none is given.</param>
    public HomeHost(string world, string? configs = null, ResourcesMap? resources = null)
    {
        // The preference rig is a run of its own: it comes first, so the UI host's container belongs to it.
        prefs = new PrefsRig();
        Ui = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() }, resources: resources);
        StyledTextAssets.Register();
        ProceduralAtlases.Register();
        Ui.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        Ui.Container.Resolve<AtlasesManager>();
        ConfigStore.Load(configs ?? Commands);
        var parsed = (IDictionary<string, object?>)JsonTree.Parse(world)!;
        LibModel.instance.world = parsed;
        LibModel.instance.our_world = parsed;
        HomeTemplates.Register();
        HomePageTemplates.Register();
    }

    public UiHost Ui { get; }

    public void Step(int frames = 1) => Ui.Step(frames);

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        double until = Time.RealtimeSinceStartupAsDouble + seconds;
        Ui.StepUntil(() => Time.RealtimeSinceStartupAsDouble >= until, 600);
    }

    public void Dispose()
    {
        Ui.Dispose();
        ConfigStore.Reset();
        prefs.Dispose();
    }

}
