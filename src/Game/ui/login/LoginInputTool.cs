using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Login;

/// <summary>
/// The player-name screen: opens <see cref="UIFormLoginInput"/> modal on the default layer and hears its
/// events. Opened for a first name by <see cref="GameMain.OpenLoginCheck"/>; change-name mode shows the
/// change-name texts.
/// </summary>
public sealed class LoginInputTool : ToolBase
{
    /// <summary>Frames the form waits before its show animation, so its layout has settled.</summary>
    public const int FramesToSkipBeforeShow = 3;

    private readonly bool rename;

    public LoginInputTool(bool rename)
    {
        this.rename = rename;
    }

    /// <summary>Change-name mode.</summary>
    public bool Rename => rename;

    /// <summary>The player has started typing in this tool's form.</summary>
    public bool InputStarted { get; private set; }

    protected override void Initialize()
    {
        LoginInputTemplates.RegisterOnce();
        CreateShowForm<UIFormLoginInput>(
            modal: true,
            layer: Layers.Default,
            framesToSkipBeforeAnimationStart: FramesToSkipBeforeShow,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnOkEvent, OnOkHandler, true);
                Subscribe(form.OnCloseEvent, OnClose, true);
                Subscribe(form.OnInputStartedEvent, SendInputStartedStatistic, true);
                Subscribe(form.GenerateNewNameEvent, GenerateNewNameEventHandler, true);
                form.ChangeNameMode = rename;
                form.SetDefaultPromptAsSocialName();
                form.HideButtonsOnMobile();
            },
            completedCallback: form => form?.StartInput());
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void OnOkHandler(UIEventArgs args)
    {
        // Sending the chosen name to the server comes with the name routes.
        _ = UIEventArgsWithObj.GetParameter(args);
    }

    private void OnClose(UIEventArgs args) => Destroy();

    // The first input of this tool's form; the analytics event goes with the statistics service.
    private void SendInputStartedStatistic(UIEventArgs args) => InputStarted = true;

    private void GenerateNewNameEventHandler(UIEventArgs args)
    {
        // A new suggestion from the server comes with the name routes.
    }
}
