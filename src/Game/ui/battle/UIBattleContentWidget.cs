using Drevik.Text.L10n;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle page's content: the battle button with its energy cost, the chosen chapter's title, icon and best
/// results, and the side buttons. It raises one event per button, whatever the form's state, and decides nothing;
/// the page's tool acts on them.
/// </summary>
public sealed partial class UIBattleContentWidget : UIBase
{
    public UIBattleContentWidget()
    {
        CreateEvents();
    }

    public UIAction OnBattleEvent { get; private set; } = null!;

    public UIAction OnBattleNetworkEvent { get; private set; } = null!;

    public UISelectableItem? BattleButton { get; set; }

    public UISelectableItem? BattleNetworkButton { get; set; }

    public void OnBattleButtonClicked() => InvokeUIAction(OnBattleEvent, new UIEventArgs(this), anyState: true);

    public void OnBattleNetworkButtonClicked() => InvokeUIAction(OnBattleNetworkEvent, new UIEventArgs(this), anyState: true);

    /// <summary>Nothing to set up: the tool fills the widget piece by piece.</summary>
    public void Setup()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        BattleButton?.OnClickEvent.AddListener(_ => OnBattleButtonClicked());
        BattleNetworkButton?.OnClickEvent.AddListener(_ => OnBattleNetworkButtonClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BattleButton?.Text = Locale.DialogStrings.ToBattle;
        if (BattleNetworkButton is not null)
        {
            BattleNetworkButton.Text = Locale.DialogStrings.ToBattleNetwork;
            BattleNetworkButton.GameObject.SetActive(false);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private void CreateEvents()
    {
        OnBattleEvent = new UIAction();
        OnBattleNetworkEvent = new UIAction();
    }
}
