using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>
/// The season-started pop-up: the season's name, number and logo, what the pass gives, and the participate and OK
/// buttons. No countdown runs on it.
/// </summary>
public sealed class UIFormHeroPassStart : UIForm
{
    public UIFormHeroPassStart()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction ParticipateEvent { get; private set; } = null!;

    public int Season { get; private set; }

    public QbText? LogoGoldenPass { get; set; }

    public QbText? SeasonName { get; set; }

    public QbText? SeasonStartText { get; set; }

    /// <summary>The season's logo: its number on a shield.</summary>
    public QbText? SeasonLogoNumber { get; set; }

    public QbText? DescriptionText { get; set; }

    public UISelectableItem? ParticipateButton { get; set; }

    public UISelectableItem? OkButton { get; set; }

    public void Setup(int season)
    {
        Season = season;
        SetText(LogoGoldenPass, Locale.HeroPassConstants.HeroGoldenPassLogoLabel);
        SetText(SeasonName, HeroPassHelper.GetSeasonName(HeroPassHelper.GetMappedSeasonForLogo(season)));
        SetText(SeasonStartText, string.Format(CultureInfo.InvariantCulture, Locale.HeroPassConstants.StartSeason, season));
        SetText(SeasonLogoNumber, HeroPassHelper.GetMappedSeasonForLogo(season).ToString(CultureInfo.InvariantCulture));
        SetText(DescriptionText, string.Join("\n", Locale.HeroPassConstants.StartSeasonDesc1, Locale.HeroPassConstants.StartSeasonDesc2, Locale.HeroPassConstants.StartSeasonDesc3));
        if (ParticipateButton is not null)
        {
            ParticipateButton.Text = Locale.HeroPassConstants.ParticipateBtn;
        }

        if (OkButton is not null)
        {
            OkButton.Text = Locale.DialogStrings.Ok;
        }
    }

    public override bool OnInputEscEvent() => CloseOnEsc(() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true));

    protected override void Awake()
    {
        base.Awake();
        ParticipateButton?.OnClickEvent.AddListener(_ => InvokeUIAction(ParticipateEvent, new UIEventArgs(this), anyState: true));
        OkButton?.OnClickEvent.AddListener(_ => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private static void SetText(QbText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        ParticipateEvent = new UIAction();
    }
}
