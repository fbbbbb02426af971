using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Dialogs;

/// <summary>A screen's tool that opens dialogs as its child and records what their buttons answered, in order.</summary>
internal sealed class OwnerTool : ToolBase
{
    public List<string> Calls { get; } = new();

    public Action<UIEventArgs?> Record(string name) => args => Calls.Add(name + ":" + UIEventArgsWithObj.GetParameter(args));

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}

internal static class Dialogs
{
    /// <summary>A UI host over the repository's content (styles, fonts) with the held atlases at hand, as the game has them.</summary>
    public static UiHost Host()
    {
        var host = new UiHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        ProceduralAtlases.Register();
        host.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        host.Container.Resolve<AtlasesManager>();
        return host;
    }

    /// <summary>A box with <paramref name="setup"/>'s buttons whose callbacks record themselves on the owner, with parameters "y", "n" and "c".</summary>
    public static MessageBoxTool Open(OwnerTool owner, UIFormMessageBox.ButtonsSetup setup, bool destroyOnYes = true) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            setupCallback: (form, _) => form.SetMessage(setup, "Title", "Message", "y", "n", closeCallbackParam: "c"),
            yesCallback: owner.Record("yes"),
            noCallback: owner.Record("no"),
            closeCallback: owner.Record("close"),
            destroyOnYes: destroyOnYes,
            destroyCallback: () => owner.Calls.Add("destroyed"));

    /// <summary>Steps until the box's form is shown and takes touches.</summary>
    public static UIFormMessageBox Shown(UiHost host, MessageBoxTool box)
    {
        host.StepUntil(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        return box.GetForm<UIFormMessageBox>()!;
    }

    public static bool Gone(MessageBoxTool box) => box.IsDestroying && box.FormProxies.Count == 0;

    public static Layers LayerOf(UIForm form) => form.CurrentLayer;
}
