using Drevik.Meta.Squads.Badges;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Quorbin.Core.Assets;

namespace Drevik.UI.Squads.Badges;

/// <summary>
/// The badge editor: the badge and one pair of arrows per part (back, icon, icon colour, border). The edits go
/// into the opener's badge at once; closing puts back the packed text the badge had at opening, applying keeps them.
/// </summary>
public sealed class UIFormBadgeEdit : UIForm
{
    public const string TitleKey = "fsqc_badge_edit_title_text";
    public const string ApplyKey = "fsqc_apply_text";
    public const string BackKey = "fsqc_background_text";
    public const string IconKey = "fsqc_icon_text";
    public const string ColorKey = "fsqc_icon_color_text";
    public const string BorderKey = "fsqc_border_text";

    private Badge? badge;
    private string badgePack = "";

    public UIAction CloseEvent { get; private set; } = new();

    public QbText? TitleText { get; set; }

    public UIBadgeWidget? Badge { get; set; }

    public UISelectableItem? ApplyButton { get; set; }

    public QbText? BackText { get; set; }

    public QbText? IconText { get; set; }

    public QbText? ColorText { get; set; }

    public QbText? BorderText { get; set; }

    /// <summary>The arrows: back, icon, colour and border, each previous then next.</summary>
    public UISelectableItem[] StepButtons { get; set; } = [];

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>The atlases the arrows step through; the atlas manager's when not set.</summary>
    public BadgeAtlases? Atlases { get; set; }

    /// <summary>The badge being edited (the opener's object).</summary>
    public Badge? EditedBadge => badge;

    /// <summary>Keeps the badge and its packed text as they are now, for a close to go back to.</summary>
    public void Init(Badge? edited)
    {
        badge = edited;
        badgePack = edited?.badge_packed ?? "";
        UpdateBadge();
    }

    public void UpdateBadge() => Badge?.InitWithBadge(badge, BadgeWidgetHelper.GetShieldColors(0));

    public void OnPreviousBack() => Step(b => b.PreviousBack(Parts.Backs.Length));

    public void OnNextBack() => Step(b => b.NextBack(Parts.Backs.Length));

    public void OnPreviousIcon() => Step(b => b.PreviousIcon(Parts.Icons.Length));

    public void OnNextIcon() => Step(b => b.NextIcon(Parts.Icons.Length));

    public void OnPreviousColor() => Step(b => b.PreviousColor(Drevik.Config.Constants.GlobalConstants.ConfigConstants.badge_icon_colors));

    public void OnNextColor() => Step(b => b.NextColor(Drevik.Config.Constants.GlobalConstants.ConfigConstants.badge_icon_colors));

    public void OnPreviousBorder() => Step(b => b.PreviousBorder(Parts.Borders.Length));

    public void OnNextBorder() => Step(b => b.NextBorder(Parts.Borders.Length));

    /// <summary>The edits stay in the badge.</summary>
    public void OnApply() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    /// <summary>Every edit undone from the packed text kept at opening.</summary>
    public void OnClose()
    {
        if (badge is not null)
        {
            badge.badge_packed = badgePack;
            badge.Unpack();
        }

        InvokeUIAction(CloseEvent, new UIEventArgs(this));
    }

    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnClose();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        Action[] steps = [OnPreviousBack, OnNextBack, OnPreviousIcon, OnNextIcon, OnPreviousColor, OnNextColor, OnPreviousBorder, OnNextBorder];
        for (int i = 0; i < StepButtons.Length && i < steps.Length; i++)
        {
            Action step = steps[i];
            StepButtons[i].OnClickEvent.AddListener(_ => step());
        }

        ApplyButton?.OnClickEvent.AddListener(_ => OnApply());
        CloseButton?.OnClickEvent.AddListener(_ => OnClose());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TitleText?.text = L10N.GetLocalizedL10NInfo(TitleKey);
        ApplyButton?.Text = L10N.GetLocalizedL10NInfo(ApplyKey);
        BackText?.text = L10N.GetLocalizedL10NInfo(BackKey);
        IconText?.text = L10N.GetLocalizedL10NInfo(IconKey);
        ColorText?.text = L10N.GetLocalizedL10NInfo(ColorKey);
        BorderText?.text = L10N.GetLocalizedL10NInfo(BorderKey);
    }

    protected override void OnDestroy()
    {
        CloseEvent = new UIAction();
        base.OnDestroy();
    }

    private BadgeAtlases Parts => Atlases ?? Drevik.App.App.AtlasesList?.Badges ?? new BadgeAtlases();

    private void Step(Action<Badge> change)
    {
        if (badge is null)
        {
            return;
        }

        change(badge);
        UpdateBadge();
    }
}
