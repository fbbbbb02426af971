using System.Globalization;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>The new-level pop-up: the pass logo, "level unlocked" and the level's number; a tap closes it.</summary>
public sealed class UIFormHeroPassNewLevel : UIForm
{
    public UIFormHeroPassNewLevel()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public QbText? LogoLabelText { get; set; }

    public QbText? LevelUnlockedText { get; set; }

    public QbText? NewLevelText { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public void SetupForm(int level)
    {
        if (LogoLabelText is not null)
        {
            LogoLabelText.text = Locale.HeroPassConstants.HeroGoldenPassLogoLabel;
        }

        if (LevelUnlockedText is not null)
        {
            LevelUnlockedText.text = Locale.HeroPassConstants.LevelUnlocked;
        }

        if (NewLevelText is not null)
        {
            NewLevelText.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Close() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true);

    public override bool OnInputEscEvent() => CloseOnEsc(Close);

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => Close());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private void CreateEvents() => OnCloseEvent = new UIAction();
}
