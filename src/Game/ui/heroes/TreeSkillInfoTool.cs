using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Heroes;

/// <summary>
/// The pop-up of a tree node: its learn button runs the learn command through its dry run (a refusal shown, the
/// pop-up left open); a learned node closes it and then runs the learn callback.
/// </summary>
public sealed class TreeSkillInfoTool : ToolBase
{
    private readonly HeroSkillsTreeTool.TreeData.ItemData data;
    private readonly Action? learnCallback;

    public TreeSkillInfoTool(HeroSkillsTreeTool.TreeData.ItemData data, Action? learnCallback)
    {
        this.data = data;
        this.learnCallback = learnCallback;
    }

    public UIFormTreeSkillInfo? Form => GetForm<UIFormTreeSkillInfo>() is { } form && form.IsAlive() ? form : null;

    public void LearnSkillEventHandler(UIEventArgs args)
    {
        HeroSkillsTreeTool.TreeData.ItemData node = UIEventArgsWithObj.GetParameter(args) as HeroSkillsTreeTool.TreeData.ItemData ?? data;
        HeroSkillsTreeTool.LearnSkill(node, () =>
        {
            learnCallback?.Invoke();
            Destroy();
        });
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormTreeSkillInfo>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.CloseEvent, _ => Destroy(), true);
                Subscribe(form.LearnSkillEvent, LearnSkillEventHandler, true);
                form.Refresh(data);
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
