/*
 * Runs the time reward screen in one of two modes, fixed by the open type given to the
 * constructor. In ClaimReward mode the player can claim or upgrade; a claim with something in the
 * pot is only tried out, and a child tool of this same class is opened in AutoClaim mode. That
 * child makes the real claim once its form has opened, calls back so the parent redraws, and on
 * closing sends the currencies to the resource bar. Form events lead to Claim, Upgrade, Close and
 * RefreshForm, which take their data afresh from TimeRewardHelper or the form.
 */
using Drevik.Accounts;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.ResourcesBar;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.TimeReward;

/// <summary>
/// The idle time reward screen's tool, opened from the battle page: the claim view claims the pot (through a
/// result view of its own when the pot holds something) and upgrades the reward for gold; the result view claims
/// when it has shown and flies the currencies to the bar as it closes.
/// </summary>
public sealed class TimeRewardTool : ToolBase
{
    /// <summary>Frames the form waits before its show animation.</summary>
    public const int ShowFrameSkips = 3;

    public const float GuideDelay = 0.5f;

    /// <summary>
    /// Runs after a claim has gone through, and may be null. For the result view it is the claim
    /// view's RefreshForm.
    /// </summary>
    private readonly Action? claimCallback;
    private readonly UIFormTimeReward.FormOpenType openType;
    /// <summary>
    /// Set by the first close of the result view and not cleared again, so a second close while the
    /// cells are animating destroys the tool at once.
    /// </summary>
    private bool hideAnimationIsRunning;

    public TimeRewardTool(Action? claimCallback, UIFormTimeReward.FormOpenType openType)
    {
        this.claimCallback = claimCallback;
        this.openType = openType;
    }

    public UIFormTimeReward.FormOpenType OpenType => openType;

    /// <summary>The form, while it exists.</summary>
    public UIFormTimeReward? Form => GetForm<UIFormTimeReward>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The result view's closing animation has started.</summary>
    public bool HideAnimationIsRunning => hideAnimationIsRunning;

    /// <summary>Points the time reward guide's step <paramref name="index"/> at the claim button, half a second later.</summary>
    public void GuideTimeRewardGoNext(int index, Action<bool>? callback)
    {
        // The callback isn't called when one of these conditions stops the guide.
        if (openType != UIFormTimeReward.FormOpenType.ClaimReward || QbLogicGuideManager.TimeRewardTutorFinished || !TimeRewardHelper.CanClaimReward())
        {
            return;
        }

        qbTimer.Wait(GuideDelay, () =>
        {
            // The timer isn't cancelled with the tool, so it can fire while the tool is being
            // destroyed; the guide and the callback are then both skipped.
            if (IsDestroying)
            {
                return;
            }

            if (Form?.ClaimButton is { } button)
            {
                QbLogicGuideManager.Instance.mTimeReward.GoNext(index, button.rectTransform, true);
            }

            callback?.Invoke(true);
        });
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormTimeReward>(
            modal: true,
            afterFormCreatedCallback: SetupFormTimeReward,
            completedCallback: _ => OnFormOpenCompletedHandler(),
            framesToSkipBeforeAnimationStart: ShowFrameSkips,
            layer: Layers.Top);

    private void SetupFormTimeReward(UIFormTimeReward form)
    {
        Subscribe(form.OnNeedRefreshFormEvent, _ => RefreshForm(), checkExistSubscription: true);
        Subscribe(form.OnClaimEvent, _ => Claim(), checkExistSubscription: true);
        Subscribe(form.OnUpgradeEvent, _ => Upgrade(), checkExistSubscription: true);
        Subscribe(form.OnCloseEvent, _ => Close(), checkExistSubscription: true);
        form.OpenType = openType;
        // The result view ignores the background until its opening has completed, when
        // OnFormOpenCompletedHandler lifts this just before the claim.
        form.IgnoreBackgroundTrigger = openType == UIFormTimeReward.FormOpenType.AutoClaim;
        form.Setup(TimeRewardHelper.GetSetupData());
    }

    private void OnFormOpenCompletedHandler()
    {
        if (Form is { } form)
        {
            form.IgnoreBackgroundTrigger = false;
        }

        if (openType == UIFormTimeReward.FormOpenType.AutoClaim)
        {
            Claim();
        }

        // Does nothing for the result view, as the method itself checks the open type.
        GuideTimeRewardGoNext(1, null);
    }

    private void RefreshForm()
    {
        if (Form is { } form)
        {
            form.Setup(TimeRewardHelper.GetSetupData());
        }
    }

    private void Claim()
    {
        // Ends the guide step started on opening, even if the claim is then refused.
        QbLogicGuideManager.Instance.mTimeReward.CurrentOver(1);
        // The claim opens at the exact second: with next_claim_at 1000, server time 999 is refused
        // and 1000 passes.
        if (ProcessorHost.ServerTimeSec() < LibModel.instance.Get("time_reward", "refresh", "next_claim_at"))
        {
            GameMain.ShowMessage(Locale.FormTimeReward.ClaimNotAvailableMessage, TextMessageType.Critical);
            return;
        }

        // The claim view only looks ahead: a pot worth showing opens the result view, which claims for real.
        if (openType == UIFormTimeReward.FormOpenType.ClaimReward
            && string.IsNullOrEmpty(new TimeRewardHelper.GetTimeRewardAction().Execute(true, true, true, true))
            && TimeRewardHelper.HasTimeRewardItems())
        {
            // Returning here leaves the pot untouched for the child, whose claim then calls
            // RefreshForm on this tool.
            AddChildTool(new TimeRewardTool(RefreshForm, UIFormTimeReward.FormOpenType.AutoClaim), static tool => tool.SetupTool());
            return;
        }

        // Reached by the result view, and by the claim view when the trial run gave a message or
        // the pot is empty. A failed action ends here, without a refresh or callback.
        if (!new TimeRewardHelper.GetTimeRewardAction().ExecuteAction(false))
        {
            return;
        }

        if (openType == UIFormTimeReward.FormOpenType.AutoClaim)
        {
            // Blocked before the requests are processed, so the bar doesn't run ahead of the
            // currencies that Close sends to it.
            GameMain.ResourcesTool?.BlockResources(true);
        }

        LibProcessor.instance.ProcessRequests(true);
        // The result view isn't refreshed: its cells must keep the claimed rewards, because Close
        // reads them for the flights.
        if (openType == UIFormTimeReward.FormOpenType.ClaimReward)
        {
            RefreshForm();
        }

        claimCallback?.Invoke();
    }

    private void Close()
    {
        // The claim view has nothing to animate and goes at once. The result view first sends its
        // flights and hides its cells, and is destroyed when that animation ends.
        if (openType == UIFormTimeReward.FormOpenType.ClaimReward || hideAnimationIsRunning)
        {
            Destroy();
            return;
        }

        if (Form is not { } form)
        {
            return;
        }

        hideAnimationIsRunning = true;
        foreach (UITimeRewardWidget cell in form.Widgets)
        {
            // Passes over slots, cells with a count of 0 or less, and currencies for which
            // FlightOf gives null. A gold cell with 500 sends one flight of 500 from its own
            // position.
            if (cell.Data is not { IsSlot: false, Count: > 0 } data || FlightOf(data.CurrencyType) is not { } type)
            {
                continue;
            }

            System.Numerics.Vector3 at = cell.Transform.Position;
            GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(type, data.Count, new System.Numerics.Vector2(at.X, at.Y));
        }

        form.StartHideWidgetsAnimation(() => Destroy());
    }

    private void Upgrade()
    {
        if (Form?.Data is not { } data)
        {
            return;
        }

        // Having exactly the cost is enough. With less, the shop opens only from the Destroy
        // callback, so the two screens don't overlap.
        if (QbLocalSaveAdapter.GetGold() < data.GoldCost)
        {
            GameMain.ShowMessage(Locale.QbMessages.Localize(QbMessages.Qb_Msg_NotEnoughGold), TextMessageType.Critical);
            Destroy(() => GameMain.HomeTool?.ShowShopGold());
            return;
        }

        // Without a UserInfo the comparison with null is false, so the level check is passed over
        // and the action below decides.
        if (UserInfo.instance?.level < data.UpgradeRequiredLevel)
        {
            GameMain.ShowMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.FormTimeReward.RequiredLevelMessageFormat, data.UpgradeRequiredLevel),
                TextMessageType.Critical);
            return;
        }

        var upgrade = new TimeRewardHelper.UpgradeTimeRewardSkillAction();
        if (!upgrade.ExecuteAction(false))
        {
            return;
        }

        GameMain.ResourcesTool?.BlockResources(true);
        LibProcessor.instance.ProcessRequests(true);
        RefreshForm();
        // Read after the requests are processed, so the popup shows the level and the gold per
        // minute reached by the upgrade. Math.Abs makes the diamond amount positive whichever sign
        // the action holds.
        int level = LibModel.instance.Get("time_reward", "data", "level");
        var reward = new UpgradeReward(Math.Abs(upgrade.Diamond), new TimeRewardTable(level).GoldPerMinute, level);
        AddChildTool(new TimeRewardUpgradeResultTool(reward), static tool => tool.SetupTool());
    }

    /// <summary>The flight a currency cell sends to the bar; none for what the bar does not count.</summary>
    public static UIRewardItem.RewardType? FlightOf(QbLogicCurrencyType type) => type switch
    {
        QbLogicCurrencyType.QbGold => UIRewardItem.RewardType.gold,
        QbLogicCurrencyType.QbDiamond => UIRewardItem.RewardType.diamond,
        QbLogicCurrencyType.QbEnergy => UIRewardItem.RewardType.energy,
        _ => null,
    };
}
