using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Platform;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Review;

/// <summary>
/// The rate and reward screens: <see cref="UIFormGameReview"/> in one of its two modes, then after a rating the
/// feedback form (fewer than <see cref="RateGood"/> stars) or a box that sends the player to the store. It only
/// reports the answers (<see cref="Events"/>) and sends the reward command itself.
/// </summary>
public sealed class FeedbackTool : ToolBase
{
    /// <summary>The lowest star count that counts as a good rating.</summary>
    public const int RateGood = 4;

    public const int FramesToSkipBeforeShow = 3;

    private readonly UIFormGameReview.EType typeForm;
    private readonly string msgHelp;
    private readonly string msgRateGood;
    private readonly string titleMsg;
    private readonly string btnMsg;
    private List<PropOneEquipData>? revardsRandom;

    public FeedbackTool(UIFormGameReview.EType type)
    {
        typeForm = type;
        msgHelp = Locale.Get("ffb_description_additional_go_to_market");
        msgRateGood = Locale.Get("ffb_description_go_to_market");
        titleMsg = Locale.Get("ffb_title_open_market");
        btnMsg = Locale.Get("ffb_go_to_market_button");
        AskForReviewSupport.EnsureListening();
    }

    /// <summary>The run's answers from these screens.</summary>
    public static FeedbackToolEvents Events => GameScope.Current.Get<FeedbackToolEvents>();

    public UIFormGameReview.EType TypeForm => typeForm;

    /// <summary>The rewards shown in reward mode; null in review mode.</summary>
    public IReadOnlyList<PropOneEquipData>? Rewards => revardsRandom;

    /// <summary>
    /// The review reward as the world lists it under "rate/reward/values": each value "kind,id,count" (kind 1 a
    /// currency); a value that does not read as three numbers is an empty entry; anything else at the path, none.
    /// </summary>
    public static List<PropOneEquipData> GetRandomReward()
    {
        var list = new List<PropOneEquipData>();
        if (LibModel.instance.Read("rate", "reward", "values") is not IDictionary<string, object?> values)
        {
            return list;
        }

        foreach (object? value in values.Values)
        {
            string[] parts = (Convert.ToString(value, CultureInfo.InvariantCulture) ?? "").Split(',');
            if (parts.Length >= 3
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                && long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long count))
            {
                list.Add(new PropOneEquipData { isCurrency = kind == 1, id = id, count = count });
            }
            else
            {
                list.Add(new PropOneEquipData());
            }
        }

        return list;
    }

    /// <summary>Sends the reward command to the server.</summary>
    public static void GetReward() => new RateMeReward().ExecuteAction(false);

    /// <summary>The store's name in the follow-up box.</summary>
    public static string StoreName() => PlatformsHelper.currentPlatform() == Platforms.android ? "GooglePlay" : "AppStore";

    protected override void Initialize()
    {
        ReviewTemplates.RegisterOnce();
        CreateShowForm<UIFormGameReview>(
            modal: true,
            layer: Layers.Top,
            framesToSkipBeforeAnimationStart: FramesToSkipBeforeShow,
            afterFormCreatedCallback: SetupFormGameReview);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void SetupFormGameReview(UIFormGameReview form)
    {
        Subscribe(form.OnCloseEvent, OnCloseHandler, true);
        Subscribe(form.NotNowEvent, OnNotNowHandler, true);
        Subscribe(form.SendRateGameEvent, OnSendRateGameHandler, true);
        Subscribe(form.OnCollectEvent, OnCollectHandler, true);
        revardsRandom = typeForm == UIFormGameReview.EType.Reward ? GetRandomReward() : null;
        form.SetupForm(typeForm, revardsRandom);
    }

    private void SetupFormGameFeedBack(UIFormGameFeedBack form)
    {
        Subscribe(form.OnCloseEvent, OnCloseMsgHandler, true);
        Subscribe(form.OnApplyCallback, OnFeedBackMessageHandler, true);
        form.SetupForm();
    }

    private void OnCloseHandler(UIEventArgs args)
    {
        if (typeForm == UIFormGameReview.EType.Reward)
        {
            GetReward();
        }
        else
        {
            Events.RaiseCloseRateMe();
        }

        Destroy();
    }

    private void OnNotNowHandler(UIEventArgs args)
    {
        Events.RaiseNotNow();
        Destroy();
    }

    private void OnCollectHandler(UIEventArgs args)
    {
        GetReward();
        Destroy();
    }

    private void OnSendRateGameHandler(UIEventArgs args)
    {
        int stars = UIEventArgsWithObj.GetParameter(args) is int n ? n : 0;
        Events.RaiseSendRate(stars);
        HideForm<UIFormGameReview>(completedCallback: _ =>
        {
            if (IsDestroying)
            {
                return;
            }

            if (stars < RateGood)
            {
                CreateShowForm<UIFormGameFeedBack>(modal: true, layer: Layers.Top, afterFormCreatedCallback: SetupFormGameFeedBack);
                return;
            }

            string text = string.Format(CultureInfo.InvariantCulture, msgRateGood, StoreName()) + "\n" + msgHelp;
            AddMessageBoxToolHelper.AddMessageBoxTool(
                this,
                modal: true,
                setupCallback: (box, _) =>
                {
                    box.SetMessage(UIFormMessageBox.ButtonsSetup.YesClose, titleMsg, text);
                    box.SetupYesButtonText(btnMsg, null);
                },
                yesCallback: _ => Events.RaiseGoToMarket(),
                destroyOnYes: true,
                layer: Layers.Top,
                // Nothing is left to show once the store box is gone.
                destroyCallback: () =>
                {
                    if (!IsDestroying)
                    {
                        Destroy();
                    }
                });
        });
    }

    private void OnCloseMsgHandler(UIEventArgs args)
    {
        Events.RaiseCloseFeedBack();
        Destroy();
    }

    private void OnFeedBackMessageHandler(UIEventArgs args)
    {
        Events.RaiseSendFeedBack(UIEventArgsWithObj.GetParameter(args) as string ?? "");
        Destroy();
    }
}
