using Drevik.UI.Messages;
using Drevik.UI.Root;
using Engine;
using Engine.Hosting;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.Messages;

/// <summary>The UI host with the shipped content (fonts, styles, toast timings) and the run's messages tool set up.</summary>
internal sealed class MessagesFixture : IDisposable
{
    public MessagesFixture()
    {
        Ui = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        Tool = GameMain.MessagesTool;
        Ui.Step();
    }

    public UiHost Ui { get; }

    public MessagesTool Tool { get; }

    public HeadlessHost Host => Ui.Host;

    public UIFormMessages Form => Tool.GetForm<UIFormMessages>()!;

    public UIFormBalloonPopup Balloon => Tool.GetFormBallonPopup()!;

    public Drevik.UI.Forms.UIFormProxy.CurrentState BalloonState => Tool.GetFormProxy<UIFormBalloonPopup>(false)!.StatusState;

    public List<string> Texts => Form.Messages.OfType<UITextMessage>().Select(m => m.Message).ToList();

    /// <summary>Every toast object still in the scene, listed or not.</summary>
    public int LiveToasts<T>()
        where T : UIMessageBase
    {
        var found = new List<T>();
        Scene.FindAll(found, includeInactive: true);
        return found.Count(t => t.IsAlive());
    }

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Step(int frames = 1) => Ui.Step(frames);

    public void Dispose() => Ui.Dispose();
}
