using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Heroes;

/// <summary>The hero skill pop-up of a skill chip; it closes on its close button or the back key.</summary>
public sealed class HeroSkillInfoTool : ToolBase
{
    private readonly UISkillHeroItem.SkillHeroItemData data;

    public HeroSkillInfoTool(UISkillHeroItem.SkillHeroItemData data)
    {
        this.data = data;
    }

    public UIFormHeroSkillInfo? Form => GetForm<UIFormHeroSkillInfo>() is { } form && form.IsAlive() ? form : null;

    protected override void Initialize() =>
        CreateShowForm<UIFormHeroSkillInfo>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.CloseEvent, _ => Destroy(), true);
                form.Refresh(data);
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
