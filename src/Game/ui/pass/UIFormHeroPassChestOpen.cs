using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// The pass chest's opening screen: the chest opens, its rewards come out in a grid (drawn ones under a question
/// mark until revealed one by one) and the collect button appears; only collect (or back once it shows) closes it.
/// </summary>
public sealed class UIFormHeroPassChestOpen : UIForm
{
    /// <summary>From the screen's show to the chest's own show.</summary>
    public const float BeforeStartToShowBoxDelay = 0.1f;

    /// <summary>From the chest's show to its opening.</summary>
    public const float DelayBetweenShowOpenBoxAnimations = 0.65f;

    /// <summary>From the show to the rewards coming out: the chest's show and open.</summary>
    public const float OpenDelay = 0.1f + BeforeStartToShowBoxDelay + DelayBetweenShowOpenBoxAnimations + 1.4f;

    /// <summary>Between two drawn rewards' reveals.</summary>
    public const float RevealStep = 0.3f;

    private readonly List<UIChestOpenWidget> cells = new();
    private Sequence? sequence;

    public UIFormHeroPassChestOpen()
    {
        CreateEvents();
    }

    public UIAction OnCollectEvent { get; private set; } = null!;

    public QbText? ChestNameText { get; set; }

    public UIPassChestWidget? PassChestWidget { get; set; }

    public GameObject? RewardItemsLayout { get; set; }

    public GridLayoutGroup? RewardItemsGrid { get; set; }

    public UIChestOpenWidget? CellTemplate { get; set; }

    public UISelectableItem? CollectButton { get; set; }

    /// <summary>The cells in use, in the rewards' order.</summary>
    public IReadOnlyList<UIChestOpenWidget> Cells => cells.FindAll(cell => cell.GameObject.ActiveSelf);

    /// <summary>The grid's columns for a number of rewards: 3 below 10, 4 up to 12, 5 beyond.</summary>
    public static int GridColumns(int rewards) => rewards > 12 ? 5 : rewards < 10 ? 3 : 4;

    /// <summary>
    /// Marks the received rewards the chest always holds (the same kind and a positive id among its fixed contents):
    /// they show at once, the others under a question mark.
    /// </summary>
    public static void SetNoRandomPassChestAnimation(int code, List<RewardDataItem>? rewards)
    {
        if (rewards is null)
        {
            return;
        }

        List<RewardDataItem> plain = HeroPassHelper.GetChestRewards(code, false).FindAll(item => !RewardDataHelper.IsItRandomItem(item));
        foreach (RewardDataItem reward in rewards)
        {
            reward.NoRandomItemPassChestAnimation = plain.Exists(item => item.Type == reward.Type && item.Id == reward.Id && item.Id > 0);
        }
    }

    public void SetupRewardItems(int code, List<RewardDataItem>? rewards)
    {
        sequence?.Kill();
        UISoundController.PlayUISound(UISoundTags.ShopOpenLootBoxEpic);
        if (ChestNameText is not null)
        {
            ChestNameText.text = HeroPassHelper.GetChestName(code);
        }

        if (CollectButton is not null)
        {
            CollectButton.Text = Locale.HeroPassConstants.Claim;
            CollectButton.GameObject.SetActive(false);
        }

        foreach (UIChestOpenWidget cell in cells)
        {
            cell.GameObject.SetActive(false);
        }

        bool any = rewards is { Count: > 0 };
        RewardItemsLayout?.SetActive(false);
        if (any && RewardItemsGrid is not null)
        {
            RewardItemsGrid.ConstraintCount = GridColumns(rewards!.Count);
            for (int i = 0; i < rewards.Count; i++)
            {
                UIChestOpenWidget? cell = i < cells.Count ? cells[i] : MakeCell();
                if (cell is null)
                {
                    break;
                }

                cell.GameObject.SetActive(true);
                cell.Refresh(rewards[i]);
            }
        }

        UIPassChestWidget? chest = PassChestWidget;
        if (chest is not null)
        {
            chest.Refresh(new PassChestItem(code));
            chest.SetToBeforeShowState();
            chest.ShowBoxOpenEffect(false);
            chest.GameObject.SetActive(false);
        }

        sequence = Tween.Sequence().SetUnscaled();
        sequence.AppendInterval(0.1f + BeforeStartToShowBoxDelay);
        sequence.AppendCallback(() =>
        {
            chest?.GameObject.SetActive(true);
            chest?.PlayShow();
        });
        sequence.AppendInterval(DelayBetweenShowOpenBoxAnimations);
        sequence.AppendCallback(() => chest?.PlayOpen());
        sequence.AppendInterval(OpenDelay - 0.1f - BeforeStartToShowBoxDelay - DelayBetweenShowOpenBoxAnimations);
        sequence.AppendCallback(() => RewardItemsLayout?.SetActive(any));
        foreach (UIChestOpenWidget cell in Cells)
        {
            if (cell.Unknown)
            {
                sequence.AppendInterval(RevealStep);
                sequence.AppendCallback(cell.Reveal);
            }
        }

        sequence.AppendInterval(0.2f);
        sequence.AppendCallback(() => CollectButton?.GameObject.SetActive(true));
    }

    public void Collect() => InvokeUIAction(OnCollectEvent, new UIEventArgs(this), anyState: true);

    /// <summary>Back collects only once the collect button shows.</summary>
    public override bool OnInputEscEvent() => CollectButton is { GameObject.ActiveInHierarchy: true } && CloseOnEsc(Collect);

    protected override void Awake()
    {
        base.Awake();
        CollectButton?.OnClickEvent.AddListener(_ => Collect());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        base.OnDestroy();
    }

    private UIChestOpenWidget? MakeCell()
    {
        if (CellTemplate is null || RewardItemsGrid is null)
        {
            return null;
        }

        UIChestOpenWidget cell = EngineObject.Instantiate(CellTemplate.GameObject, RewardItemsGrid.Transform).GetComponent<UIChestOpenWidget>()!;
        cells.Add(cell);
        return cell;
    }

    private void CreateEvents() => OnCollectEvent = new UIAction();
}
