using Drevik.UI.Tutorial;
using Engine;
using Game.Tests.UI.Heroes;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Tutorial;

/// <summary>
/// A UI host over the shipped content with hero cards 1 and 2 (both the menu model of actor 1001) and no card 3, and
/// a screen tool that opens story dialogues as its child and records what their lines and tool report, in order.
/// </summary>
internal sealed class DialogsRig : IDisposable
{
    private readonly DialogsRigOwner owner = new();

    public DialogsRig() => Home = new HomeHost(HeroWidget3DRig.World(), HeroWidget3DRig.Configs);

    public HomeHost Home { get; }

    public List<string> Calls { get; } = [];

    public DialogsTool? Tool { get; private set; }

    public UIFormDialogs Form => Tool!.GetForm<UIFormDialogs>()!;

    public ScriptedInput Input => Home.Ui.Host.Input;

    public float BoxAlpha => Form.rootAlpha!.Alpha;

    /// <summary>A line whose start and end are recorded as "start:NAME" and "done:NAME".</summary>
    public DialogData Line(string name, DialogData.AvatarType avatar = DialogData.AvatarType.Johnny, DialogData.AvatarSide side = DialogData.AvatarSide.Left, string? message = null)
    {
        var line = new DialogData { Avatar = avatar, AvatarPosition = side, Message = message ?? "Line " + name };
        line.OnDialogStartedEvent = _ => Calls.Add("start:" + name);
        line.OnDialogCompletedEvent = _ => Calls.Add("done:" + name);
        return line;
    }

    /// <summary>Opens the lines under the screen tool and steps until the form's show has completed.</summary>
    public DialogsTool Open(List<DialogData> lines, bool modal = false, bool keepAlive = false)
    {
        Tool = new DialogsTool(lines, modal, () => Calls.Add("destroyed"), keepAlive);
        owner.AddChildTool(Tool, static t => t.SetupTool());
        Tool.GetForm<UIFormDialogs>();
        Home.Ui.StepUntil(() => Tool.FormOpened, 120);
        Assert.True(Tool.FormOpened);
        Subscribe();
        return Tool;
    }

    public void Step(int frames = 1) => Home.Step(frames);

    public void StepSeconds(float seconds) => Home.StepSeconds(seconds);

    /// <summary>Steps until the box has stopped fading.</summary>
    public void Settle() => Home.Ui.StepUntil(() => Tool!.GetForm<UIFormDialogs>() is not { BoxFading: true }, 120);

    public void DestroyOwnerChild() => owner.RemoveChildTool();

    public void Dispose() => Home.Dispose();

    private void Subscribe() =>
        Form.AllDialogsCompletedEvent.Subscribe(_ => Calls.Add("all"));
}
