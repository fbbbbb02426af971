using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Settings;

/// <summary>One account row: name, level and fame; a selected row shows the selected look and takes no taps.</summary>
public sealed class UIAccountSelectItemWidget : UIScrollItem
{
    /// <summary>The fame's tail: a small no-break space and the fame icon.</summary>
    public const string FameSuffix = "<size=50%>\u00A0</size><sprite name=fame>";

    private bool selected;

    /// <summary>A row was tapped, any row of the run; only the open account form listens.</summary>
    public static event Action<UIAccountSelectItemWidget>? ItemClicked
    {
        add => Shared.Clicked += value;
        remove => Shared.Clicked -= value;
    }

    public QbText? UserName { get; set; }

    public QbText? LevelText { get; set; }

    public QbText? FameText { get; set; }

    public Image? TargetGraphics { get; set; }

    public UISelectableItem? Button { get; set; }

    public string UnselectedSprite { get; set; } = "";

    public string selectedSprite { get; set; } = "";

    public string UserID { get; private set; } = "";

    public AccountSelectItemData? Data { get; private set; }

    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            string sprite = value ? selectedSprite : UnselectedSprite;
            if (TargetGraphics is { } image && sprite.Length > 0)
            {
                FormUtility.SetImageFromAtlas(image, sprite, false, false, null);
            }

            if (Button is { } button)
            {
                button.interactable = !value;
            }
        }
    }

    private static RowShared Shared => GameScope.Current.Get<RowShared>();

    /// <summary>The fame as the row shows it: digits in threes with small spaces, then the icon.</summary>
    public static string FameLine(string fame) => TextHelper.ToDigitNumber(fame, smallSpaceSeparator: true) + FameSuffix;

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is AccountSelectItemData row)
        {
            Refresh(row);
        }
    }

    public void Refresh(AccountSelectItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        UserID = data.UserID;
        if (UserName is { } name)
        {
            // A typed name shows as typed, never as markup.
            name.SetTypedText(data.PlayerName);
        }

        if (LevelText is { } level)
        {
            level.text = data.Lvl;
        }

        if (FameText is { } fame)
        {
            fame.text = FameLine(data.Fame);
        }

        Selected = data.IsOurData;
    }

    public new void OnClick() => Shared.Clicked?.Invoke(this);

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClickEvent.AddListener(_ => OnClick());
    }

    private sealed class RowShared
    {
        public Action<UIAccountSelectItemWidget>? Clicked;
    }
}
