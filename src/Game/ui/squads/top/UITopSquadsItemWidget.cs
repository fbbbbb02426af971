/*
 * Shows one squad record as a row of the top list. Refresh takes the row data handed over by the
 * scroll list, writes the labels, badge and rank back, and ends in ShowChange, which works out the
 * marks and count from the old and new place. The row can be refreshed again with another squad,
 * so each refresh sets both sides of a state, such as selected and unselected, and lastChange
 * remembers what the count label last showed. Menu clicks leave through the shared SquadRowEvents
 * with the row itself as the argument.
 */
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Search;
using Engine;
using Engine.UI;

namespace Drevik.UI.Squads.Top;

/// <summary>
/// A squad's row of the squads top: place with its rank back, the change since the last ranking (up, down or
/// level, and by how many), badge, name, members and fame; the player's own squad shows selected.
/// </summary>
public sealed class UITopSquadsItemWidget : UIScrollItem
{
    /// <summary>
    /// Starts at a value that no ordinary difference of places gives, so the first refresh writes
    /// the count.
    /// </summary>
    private int lastChange = int.MinValue;
    private bool selected;

    public QbText? NameText { get; set; }

    public QbText? UpperRightText { get; set; }

    public QbText? LowerRightText { get; set; }

    public QbText? FameTextComponent { get; set; }

    public QbText? PositionTextComponent { get; set; }

    public QbText? PositionChangeTextComponent { get; set; }

    public UIBadgeWidget? Badge { get; set; }

    public Image? BackImage { get; set; }

    public Image? RankBackImage { get; set; }

    public GameObject? UpMark { get; set; }

    public GameObject? DownMark { get; set; }

    public GameObject? NeutralMark { get; set; }

    public RectTransform? MenuPopupPosition { get; set; }

    public QbFontStyle? PosisitionChangeUpFontStyle { get; set; }

    public QbFontStyle? PosisitionChangeDownFontStyle { get; set; }

    public string SelectedImageId { get; set; } = "ui_panel_light";

    public string UnselectedImageId { get; set; } = "ui_panel_dark";

    public string FirstPlaceRankImageId { get; set; } = "ui_rank_1";

    public string SecondPlaceRankImageId { get; set; } = "ui_rank_2";

    public string ThirdPlaceRankImageId { get; set; } = "ui_rank_3";

    public string LessThenThirdPlaceRankImageId { get; set; } = "ui_rank_other";

    public SquadInfo? Data { get; private set; }

    /// <summary>The rank back the row shows now.</summary>
    public string RankImage { get; private set; } = "";

    /// <summary>The font style the change count shows in now.</summary>
    public QbFontStyle? ChangeStyle { get; private set; }

    /// <summary>
    /// Without its label the text reads as empty and a write is dropped; the two position texts
    /// below work the same way.
    /// </summary>
    public string FameText
    {
        get => FameTextComponent?.text ?? "";
        set => FameTextComponent?.text = value;
    }

    public string PositionText
    {
        get => PositionTextComponent?.text ?? "";
        set => PositionTextComponent?.text = value;
    }

    public string PositionChangeText
    {
        get => PositionChangeTextComponent?.text ?? "";
        set => PositionChangeTextComponent?.text = value;
    }

    public bool Selected
    {
        get => selected;
        // Sets the image even when the value is unchanged, so assigning false on the first refresh
        // still puts the unselected panel on.
        set
        {
            selected = value;
            FormUtility.SetImageFromAtlas(BackImage, value ? SelectedImageId : UnselectedImageId);
        }
    }

    /// <summary>The row's menu button.</summary>
    public Drevik.UI.Selectables.UISelectableItem? MenuButton { get; set; }

    protected override void Awake()
    {
        base.Awake();
        MenuButton?.OnClickEvent.AddListener(_ => OnMenuClick());
    }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        // Data of another kind, null included, leaves the row showing its previous squad.
        if (data is not SquadRowData row)
        {
            return;
        }

        SquadInfo squad = row.Squad;
        Data = squad;
        // Selected by the record's own flag or by matching the player's squad id, so the own squad
        // stands out even when the record is not flagged.
        Selected = squad.selected || (SquadsHelper.OurSquadBasicInfo is { } ours && ours.id == squad.id);
        NameText?.SetTypedText(squad.name);
        UpperRightText?.text = L10N.GetLocalizedL10NInfo("fsqc_members");
        LowerRightText?.text = UISquadInfoContentWidget.MembersCount(squad);
        Badge?.InitWithBadge(squad.badge, null);
        FameText = TextHelper.ToDigitNumber(squad.total_fame, smallSpaceSeparator: true);
        // Only a negative place counts as unranked; 0 would be written as a number.
        PositionText = squad.place < 0 ? L10N.GetLocalizedL10NInfo("ds_na") : TextHelper.ToDigitNumber(squad.place);
        // The default arm also takes 0 and negative places, so an unranked squad gets the same
        // back as fourth place and below.
        RankImage = squad.place switch
        {
            1 => FirstPlaceRankImageId,
            2 => SecondPlaceRankImageId,
            3 => ThirdPlaceRankImageId,
            _ => LessThenThirdPlaceRankImageId,
        };
        FormUtility.SetImageFromAtlas(RankBackImage, RankImage);
        // Old minus new, because a smaller place is better: from 5 to 2 gives 3, a rise; from 2 to
        // 5 gives −3, a fall.
        ShowChange(squad.old_place - squad.place);
    }

    public void OnMenuClick() => SquadRowEvents.Current.RaiseTopMenu(this);

    // Each mark is switched only when its state differs; the count is rewritten only when the change is new.
    private void ShowChange(int change)
    {
        Switch(UpMark, change > 0);
        Switch(DownMark, change < 0);
        Switch(NeutralMark, change == 0);
        if (PositionChangeTextComponent is { } count)
        {
            Switch(count.GameObject, change != 0);
            if (change != lastChange)
            {
                // The sign is dropped because the marks and the font style carry the direction: −3
                // shows as 3.
                PositionChangeText = TextHelper.ToDigitNumber(Math.Abs(change));
            }

            // A change of 0 takes the down style as well, which is not seen because the count is
            // switched off for it. With no style set, the label keeps the one it has.
            ChangeStyle = change < 1 ? PosisitionChangeDownFontStyle : PosisitionChangeUpFontStyle;
            if (ChangeStyle is not null)
            {
                count.QbFontStyle = ChangeStyle;
            }
        }

        lastChange = change;
    }

    private static void Switch(GameObject? obj, bool on)
    {
        if (obj is not null && obj.ActiveSelf != on)
        {
            obj.SetActive(on);
        }
    }
}
