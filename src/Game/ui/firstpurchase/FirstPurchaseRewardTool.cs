using Drevik.Meta.Shop;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.FirstPurchase;

/// <summary>The first purchase bonus popup: what the bonus gave, its rewards and its materials; it closes on its button or the back key.</summary>
public sealed class FirstPurchaseRewardTool : ToolBase
{
    public UIFormFirstPurchaseReward? Form => GetForm<UIFormFirstPurchaseReward>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The bonus as the popup shows it: the reward texts, then the materials.</summary>
    public static FirstPurchaseRewardSetupData GetData()
    {
        var data = new FirstPurchaseRewardSetupData();
        if (FirstPurchaseRewardHelper.GetInvariantRewardData() is { } rewards)
        {
            data.Items.AddRange(rewards.Items);
        }

        if (FirstPurchaseRewardHelper.GetRewardData() is { } materials)
        {
            data.Items.AddRange(materials.Items);
        }

        return data;
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormFirstPurchaseReward>(modal: true, afterFormCreatedCallback: SetupFormFirstPurchaseReward, layer: Layers.Top);

    private void SetupFormFirstPurchaseReward(UIFormFirstPurchaseReward form)
    {
        Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
        form.Setup(GetData());
    }
}
