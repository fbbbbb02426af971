/*
 * Connects the skill tree form to the commands behind it. Form events lead to the upgrade handlers
 * or to a node's pop-up, while slider clicks come through static widget events and are filtered by
 * sender. Both upgrades share ExecuteUpgradeAction, which checks the price, runs the command,
 * sends it and redraws as much as the change needs. The level-viewed check runs when the form is
 * created and after a level upgrade, and works on the selected hero, which may differ from the
 * card shown.
 */
using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Equipment;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Heroes;

// The skill tree screen of one card: the header's two upgrades (their refusals pointed at where they belong),
// a node's pop-up, the bars' item pop-ups, the level-viewed mark and the tutorial's targets.
public sealed partial class HeroSkillsTreeTool
{
    public static readonly IReadOnlyList<string> LevelViewedPath = ["save_data", "tutor", "level_viewed"];

    private readonly int cardCode;
    private readonly Action? destroyedCallback;
    private bool subscribed;

    public HeroSkillsTreeTool(int cardCode, Action? destroyedCallback)
    {
        this.cardCode = cardCode;
        this.destroyedCallback = destroyedCallback;
    }

    /// <summary>Raised once per new hero level of the selected hero, when its mark is stored.</summary>
    public static event Action? HeroSkillsTreeShowed
    {
        // The handlers live in an object of the current game scope, not in a static field, so a
        // handler must be removed under the same scope it was added in.
        add => Shown.Handlers += value;
        remove => Shown.Handlers -= value;
    }

    public int CardCode => cardCode;

    public UIFormHeroSkillsTree? Form => GetForm<UIFormHeroSkillsTree>() is { } form && form.IsAlive() ? form : null;

    /// <summary>
    /// Null while the form is missing, which makes the tutorial's rectangle getters below return
    /// null too.
    /// </summary>
    public UIDeckHeroSkillsTreeWidget? Widget => Form?.DeckWidget;

    private static ShownHandlers Shown => GameScope.Current.Get<ShownHandlers>();

    /// <summary>
    /// Marks the selected hero's level as viewed when the mark is below it: the save command runs, is sent at once,
    /// then the screens re-check their upgrade marks. A refused mark is silent.
    /// </summary>
    public static void CheckLevelViewed()
    {
        // Reads the selected card, not this screen's cardCode, so viewing another hero's tree does
        // not mark that hero's level.
        int level = CardsHelper.HeroLevelOfCard(CardsHelper.SelectedCardCode);
        // With 3 stored and level 4, the mark becomes 4 and the event fires; the next call finds 4
        // >= 4 and stops, which is what keeps the event to once per level.
        if (CardsHelper.GetLevelViewed() >= level)
        {
            return;
        }

        if (!new SaveValToModelAction(level, false, -1, LevelViewedPath).ExecuteAction(false))
        {
            return;
        }

        // The mark is stored and sent before the handlers run, so a handler that calls back in
        // here finds the level already viewed.
        LibProcessor.instance.ProcessRequests(true);
        Shown.Handlers?.Invoke();
        GameMain.HomeTool?.EquipmentTool?.RefreshMainToolMainButtonCounter();
    }

    /// <summary>
    /// With no live form the tree is not even built, because the argument is evaluated only when
    /// Form is not null.
    /// </summary>
    public void RefreshForm() => Form?.Refresh(GetData(cardCode));

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        // A second call while closing is ignored, and its completedCallback never runs.
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(
            () =>
            {
                // The caller's step comes first: when the gold box closes this screen, the shop is
                // requested before the owner's callback runs.
                completedCallback?.Invoke();
                destroyedCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    public void UpgradeHeroLevelHandler(UIEventArgs args) => ExecuteUpgradeAction(new UpgradeHeroLevelAction(CodeOf(args)));

    public void UpgradeHeroColorHandler(UIEventArgs args) => ExecuteUpgradeAction(new UpgradeHeroColorAction(CodeOf(args)));

    /// <summary>
    /// An upgrade: its dry run prices the gold; with enough, the command runs (a refusal pointed at on the form), is
    /// sent at once and the header (a colour) or the whole screen (a level, new points may open nodes) is drawn
    /// again. Short of gold, a box offers the shop.
    /// </summary>
    public void ExecuteUpgradeAction(QbActionBase action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Must come before Gold is read, as this run works out the price. Its result is not used;
        // a refusal is taken from the real run below.
        action.Execute(true, true, true, true);
        int gold = action.Gold;
        // Gold is checked ahead of the real run, so a shortage leads to the shop offer and not to
        // the error pointer.
        if (!CostValueType.EnoughResources(ResourceType.gold, gold))
        {
            ShowNotEnoughGold(gold);
            return;
        }

        if (!action.ExecuteAction(false))
        {
            // The refused action is handed to the form, which picks the place to point at; nothing
            // is sent or redrawn.
            Form?.ShowErrorArray(action);
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        // A colour upgrade leaves here, so it neither rebuilds the tree nor touches the level
        // mark.
        if (action is UpgradeHeroColorAction)
        {
            Form?.UpdateHeroLevels();
            return;
        }

        // Only a level upgrade gets this far. The raised level is marked as viewed straight away,
        // since the player is looking at it.
        CheckLevelViewed();
        RefreshForm();
    }

    public void SkillActivated() => RefreshForm();

    public RectTransform? GetDnaProgressRect() => Widget?.DnaSlider?.GameObject.GetComponent<RectTransform>();

    public RectTransform? GetCardsProgressRect() => Widget?.CardsSlider?.GameObject.GetComponent<RectTransform>();

    public RectTransform? GetLevelPointsRect() => Widget?.ScoreCounter?.GameObject.GetComponent<RectTransform>();

    /// <summary>
    /// Takes the first node widget, or gives null when the tree has none.
    /// </summary>
    public RectTransform? GetSkillWidgetRect() => Widget?.NodeWidgets.FirstOrDefault()?.rectTransform;

    /// <summary>
    /// The first node whose config is marked Global; a node without data or config does not count.
    /// </summary>
    public RectTransform? GetAllHeroesSkillWidgetRect() => Widget?.NodeWidgets.FirstOrDefault(node => node.Data?.Config?.Global == true)?.rectTransform;

    public void ScrollTo(RectTransform? target, Action? callback) => Form?.HeroSkillsTreeDeck?.ScrollTo(target, true, callback);

    protected override void Initialize() =>
        CreateShowForm<UIFormHeroSkillsTree>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnTreeItemClickEvent, TreeItemClickHandler, true);
                Subscribe(form.OnBackClickEvent, _ => Destroy(), true);
                Subscribe(form.OnUpgradeHeroColorEvent, UpgradeHeroColorHandler, true);
                Subscribe(form.OnUpgradeHeroLevelEvent, UpgradeHeroLevelHandler, true);
                // The form is filled as soon as it is created, while the tutorial waits for the
                // completed callback, when its targets can be found.
                RefreshForm();
                CheckLevelViewed();
            },
            completedCallback: _ => GameMain.HeroesTutorInst?.StartOrContinueHeroesTutorial());

    protected override void SubscribeToCustomEvents()
    {
        // Guards against attaching twice, which would open two pop-ups for one slider click.
        if (subscribed)
        {
            return;
        }

        UIDeckHeroSkillsTreeWidget.DNASliderClickedEvent += OnDNASliderClickedEventHandler;
        UIDeckHeroSkillsTreeWidget.CardsSliderClickedEvent += OnCardsSliderClickedEventHandler;
        subscribed = true;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (!subscribed)
        {
            return;
        }

        UIDeckHeroSkillsTreeWidget.DNASliderClickedEvent -= OnDNASliderClickedEventHandler;
        UIDeckHeroSkillsTreeWidget.CardsSliderClickedEvent -= OnCardsSliderClickedEventHandler;
        subscribed = false;
    }

    /// <summary>
    /// Falls back to code 0 when the event carries no integer; the upgrade command is still built
    /// and run with it.
    /// </summary>
    private static int CodeOf(UIEventArgs args) => UIEventArgsWithObj.GetInt(args, out int code) ? code : 0;

    private void ShowNotEnoughGold(int gold) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (box, _) =>
            {
                // The message takes the gold owned first and the price second.
                box.SetMessage(
                    UIFormMessageBox.ButtonsSetup.YesNo,
                    Locale.Get("not enough gold"),
                    L10N.GetPluralized(
                        Locale.Get("err_aec_insufficient_resource_gold_go_shop"),
                        QbLocalSaveAdapter.GetGold().ToString(CultureInfo.InvariantCulture),
                        TextHelper.ToDigitNumber(gold, true)));
                box.SetupYesButtonText(Locale.Get("ds_ok"), null);
            },
            yesCallback: _ =>
            {
                // When the equipment page has a child open, that child is removed; otherwise this
                // tool closes itself. Either way the shop is opened from the completion callback,
                // after the closing and not during it.
                if (GameMain.HomeTool is { } home && home.EquipmentTool is { } page && page.ChildTool is not null)
                {
                    page.RemoveChildTool(() => GameMain.HomeTool?.ShowShopGold(), false, true);
                }
                else
                {
                    Destroy(() => GameMain.HomeTool?.ShowShopGold(), false, true);
                }
            },
            destroyOnYes: true);

    private void TreeItemClickHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is TreeData.ItemData node)
        {
            // SkillActivated goes along as the pop-up's callback, so learning a node can redraw
            // the tree: its open nodes are fixed at build and need a new one.
            AddChildTool(new TreeSkillInfoTool(node, SkillActivated), t => t.SetupTool());
        }
    }

    private void OnDNASliderClickedEventHandler(UIDeckHeroSkillsTreeWidget widget)
    {
        // The event is static, so clicks on another screen's widget are ignored here.
        if (ReferenceEquals(widget, Widget))
        {
            OpenItemInfo(new EquipmentData { NotEquipItem = new NotEquipItemData { Count = QbLocalSaveAdapter.GetDNA(), Id = QbLogicCurrencyType.QbDna } });
        }
    }

    private void OnCardsSliderClickedEventHandler(UIDeckHeroSkillsTreeWidget widget)
    {
        if (ReferenceEquals(widget, Widget))
        {
            // The card item is shown with count 0 and its own title and text, unlike the DNA item,
            // which shows the current balance.
            OpenItemInfo(new EquipmentData
            {
                Title = Locale.Get("htc_upgrade_card_title"),
                MaterialDescriptionText = Locale.Get("htc_upgrade_card_info_text"),
                NotEquipItem = new NotEquipItemData { Count = 0, Id = QbLogicCurrencyType.HeroCardCommon },
            });
        }
    }

    private void OpenItemInfo(EquipmentData item)
    {
        // The second item is null because there is nothing to compare with; the comparison screen
        // serves as a plain description, with its buttons turned off.
        EquipInfoToolData info = EquipmentHelper.GetCompareEquipData(item, null);
        info.NoButtons = true;
        AddChildTool(new EquipCompareTool(info), t => t.SetupTool());
    }

    private sealed class ShownHandlers
    {
        /// <summary>
        /// A plain field, so that the static event's add and remove can combine delegates into it.
        /// </summary>
        public Action? Handlers;
    }
}
