using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.ResourcesBar;
using Engine;

namespace Drevik.UI.TimeReward;

/// <summary>
/// The small popup after an upgrade of the time reward: the new level and gold rate and the diamonds paid out,
/// which fly to the bar as it closes. A second close during the fly-away closes it at once.
/// </summary>
public sealed class TimeRewardUpgradeResultTool : ToolBase
{
    private readonly UpgradeReward data;
    private bool hideAnimationIsRunning;

    public TimeRewardUpgradeResultTool(UpgradeReward data)
    {
        this.data = data;
    }

    public UpgradeReward Data => data;

    public UIFormTimeRewardUpgradeResult? Form => GetForm<UIFormTimeRewardUpgradeResult>() is { } form && form.IsAlive() ? form : null;

    public bool HideAnimationIsRunning => hideAnimationIsRunning;

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormTimeRewardUpgradeResult>(modal: true, afterFormCreatedCallback: form =>
        {
            Subscribe(form.OnCloseEvent, _ => Close(), checkExistSubscription: true);
            form.Setup(data);
        }, layer: Layers.Top);

    private void Close()
    {
        if (hideAnimationIsRunning)
        {
            Destroy();
            return;
        }

        if (Form is not { } form)
        {
            return;
        }

        hideAnimationIsRunning = true;
        if (form.DiamondRewardWidget is { Data.Count: > 0 } cell)
        {
            Vector3 at = cell.Transform.Position;
            GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(UIRewardItem.RewardType.diamond, cell.Data.Count, new Vector2(at.X, at.Y));
        }

        form.StartHideWidgetsAnimation(() => Destroy());
    }
}
