using Drevik.UI.Battle;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Engine;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.Battle;

/// <summary>The UI host with the shipped content and one choose-skill form made from its template, listening for the form's events.</summary>
internal sealed class ChooseSkillFormFixture : IDisposable
{
    public ChooseSkillFormFixture(float frameDelta = 1f / 60f)
    {
        Ui = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        Ui.Host.FrameDelta = frameDelta;
        Proxy = new UIFormProxy(typeof(UIFormChooseSkill));
        Form = (UIFormChooseSkill)Proxy.CreateForm(false)!;
        Form.GameObject.SetActive(true);
        Form.CanChooseSkillEvent.Subscribe(_ => CanChoose++);
        Form.SkillClickEvent.Subscribe(args =>
        {
            Assert.True(UIEventArgsWithObj.GetInt(args, out int id));
            Clicked.Add(id);
        });
        Ui.Step();
    }

    public UiHost Ui { get; }

    public UIFormProxy Proxy { get; }

    public UIFormChooseSkill Form { get; }

    /// <summary>How many times the form said the skills can be chosen.</summary>
    public int CanChoose { get; private set; }

    /// <summary>The skill ids the form reported chosen, in order.</summary>
    public List<int> Clicked { get; } = new();

    /// <summary>Offered skills 101, 102, … in draw order.</summary>
    public static int[] Offer(int count) => Enumerable.Range(101, count).ToArray();

    /// <summary>Deals the offer and steps frames until the form says the skills can be chosen (at most ten seconds at 60 frames).</summary>
    public void InitAndStop(int[] skills)
    {
        int before = CanChoose;
        Form.Init(skills, true);
        Ui.StepUntil(() => CanChoose > before && Form.SkillWidgets.All(w => !w.IsAnimating), 600);
    }

    public void Dispose() => Ui.Dispose();
}
