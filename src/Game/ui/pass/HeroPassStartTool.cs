using Drevik.Meta.Pass;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>
/// The season-started pop-up's tool: OK or the back key close it; participate closes it and opens the pass screen
/// under the battle page's deepest tool.
/// </summary>
public sealed class HeroPassStartTool : ToolBase
{
    public UIFormHeroPassStart? Form => GetForm<UIFormHeroPassStart>() is { } form && form.IsAlive() ? form : null;

    /// <summary>Opens the pass screen once this pop-up is gone; nothing opens without the battle page.</summary>
    public void Participate() =>
        Destroy(static () =>
        {
            if (GameMain.HomeTool?.StartBattleTool is { } page)
            {
                page.GetLastChildOrYourself().AddChildTool(new HeroPassTool(false), static tool => tool.SetupTool());
            }
        });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormHeroPassStart>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                form.Setup(HeroPassHelper.GetSeasonId());
                Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
                Subscribe(form.ParticipateEvent, _ => Participate(), checkExistSubscription: true);
            },
            framesToSkipBeforeAnimationStart: 3,
            layer: Layers.Top);
}
