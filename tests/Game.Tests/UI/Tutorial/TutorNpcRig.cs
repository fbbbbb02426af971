using Drevik.Tutorial;
using Drevik.UI.Tutorial;
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Tests.UI.Heroes;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Tutorial;

/// <summary>A UI host with a bare screen tool that opens angel hints as its child and records their callbacks.</summary>
internal sealed class TutorNpcRig : IDisposable
{
    private readonly DialogsRigOwner owner = new();

    public TutorNpcRig() => Home = new HomeHost(HeroWidget3DRig.World(), HeroWidget3DRig.Configs);

    public HomeHost Home { get; }

    public DialogsRigOwner Owner => owner;

    public List<string> Calls { get; } = [];

    public TutorNpcTool? Tool { get; private set; }

    public UIFormTutorNpc Form => Tool!.Form!;

    public ScriptedInput Input => Home.Ui.Host.Input;

    public static TutorNpcTool.Args Hint(
        string? message = "Look here",
        bool destroyOnAnyTap = false,
        IReadOnlyList<RectTransform>? targets = null,
        bool highlight = false,
        bool blockRaycast = true,
        Action? destroyCallback = null) =>
        new(message, TextAlignment.LowerCenter, default, destroyOnAnyTap, targets, null, 0f, QbLogicGuideManager.GuideData.PointerOrientation.Top, highlight, blockRaycast, destroyCallback);

    /// <summary>Opens the hint under the screen tool and steps until its form has been set up.</summary>
    public TutorNpcTool Open(TutorNpcTool.Args args)
    {
        Tool = new TutorNpcTool(args with { DestroyCallback = args.DestroyCallback ?? (() => Calls.Add("destroyed")) });
        owner.AddChildTool(Tool, static t => t.SetupTool());
        Home.Ui.StepUntil(() => Tool.Form is { } form && form.Trigger is not null && form.GameObject.ActiveSelf && SetUp(form), 120);
        Assert.NotNull(Tool.Form);
        return Tool;
    }

    public void Step(int frames = 1) => Home.Step(frames);

    public void StepSeconds(float seconds) => Home.StepSeconds(seconds);

    public void Dispose() => Home.Dispose();

    // The set-up has run once the close event has its listener.
    private static bool SetUp(UIFormTutorNpc form) => form.OnCloseEvent.EventReference is not null;
}
