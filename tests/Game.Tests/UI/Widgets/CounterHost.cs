using Drevik.Model;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.Json;
using Engine.UI;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Widgets;

/// <summary>
/// The UI host with what the counters reach: the held "ui" atlas through the atlas manager, the shipped
/// text styles, the counters' templates, a canvas to put them on and a world holding the player's resources.
/// </summary>
internal sealed class CounterHost : IDisposable
{
    private readonly UiHost ui;

    public CounterHost(string world = """{"save_data": {"userInfo": {"Gold": 1000, "Diamond": 100, "Key": 5, "dna": 7}}}""")
    {
        ui = new UiHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        ProceduralAtlases.Register();
        StyledTextAssets.Register();
        ui.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        ui.Container.Resolve<AtlasesManager>();
        CounterTemplates.Register();
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse(world)!;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public Canvas Canvas { get; }

    public T Create<T>()
        where T : Component => CounterTemplates.Create<T>(Canvas.Transform) ?? throw new InvalidOperationException(typeof(T).Name + " has no template");

    public void Step(int frames = 1) => ui.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed (the host steps 1/60 s).</summary>
    public void StepSeconds(float seconds) => ui.Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => ui.Dispose();
}
