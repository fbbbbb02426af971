using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Engine;
using Game.Tests.Core.Pools;
using Quorbin.Core.Di;
using Engine.Hosting;
using Quorbin.Core.Assets;

namespace Game.Tests.UI.Home;

/// <summary>
/// The UI host over the shipped content with the held atlases, and one home bar made from its real
/// template; every <see cref="UIFormMain.OnButtonClickedEvent"/> is written down as "page instantly".
/// </summary>
internal sealed class BarHost : IDisposable
{
    private readonly UiHost ui = new(new EngineOptions { ContentFolder = ContentFolder.Shipped });

    public BarHost()
    {
        ProceduralAtlases.Register();
        ui.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        HomeTemplates.Register();
        Layout = HomeLayout.Load();
        GameObject form = Templates.Instantiate(UITemplates.Folder + nameof(UIFormMain))!;
        Bar = form.GetComponent<UIFormMain>()!;
        Bar.OnButtonClickedEvent.Subscribe(OnClicked);
        ui.Step();
    }

    public UIFormMain Bar { get; }

    public HomeLayout Layout { get; }

    public List<string> Raised { get; } = new();

    public HeadlessHost Host => ui.Host;

    public UIMainButton Button(UIContentType page) => Bar.GetButton(page)!;

    /// <summary>A strip holder made from its real template.</summary>
    public static UIFormMainContentHolder Holder() =>
        Templates.Instantiate(UITemplates.Folder + nameof(UIFormMainContentHolder))!.GetComponent<UIFormMainContentHolder>()!;

    public void Step(int frames = 1) => ui.Step(frames);

    public void RunFor(float seconds) => ui.Host.RunFor(seconds);

    public void Dispose() => ui.Dispose();

    private void OnClicked(UIEventArgs args)
    {
        object?[] p = ((UIEventArgsWithObjects)args).Parameters!;
        Raised.Add(p[0] + " " + p[1]);
    }
}
