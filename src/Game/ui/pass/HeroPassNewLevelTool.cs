using Drevik.Meta.Pass;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>
/// The new-level pop-up's tool: the level reached becomes the level announced (and is saved), the pop-up shows it,
/// plays its unlock once shown, and its close (the animation's end, a tap, the back key) destroys the tool.
/// </summary>
public sealed class HeroPassNewLevelTool : ToolBase
{
    /// <summary>The level announced; known once the tool is set up.</summary>
    public int Level { get; private set; }

    public UIFormHeroPassNewLevel? Form => GetForm<UIFormHeroPassNewLevel>() is { } form && form.IsAlive() ? form : null;

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize()
    {
        HeroPassHelper.RememberMaxedProgressRewardId();
        Level = HeroPassHelper.ShownMaxedProgressRewardId;
        CreateShowForm<UIFormHeroPassNewLevel>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
                form.SetupForm(Level);
            },
            framesToSkipBeforeAnimationStart: 3,
            afterAnimationFinishedCallback: form =>
            {
                if (!IsDestroying)
                {
                    form.Animate();
                }
            },
            layer: Layers.Top);
    }
}
