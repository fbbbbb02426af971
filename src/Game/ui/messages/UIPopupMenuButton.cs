using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Drevik.UI.Messages;

/// <summary>One entry of a pop-up menu: its button, an optional second line, a look of five colours and a free text for the caller.</summary>
public sealed class UIPopupMenuButton : Behaviour
{
    public Sprite? Blue { get; set; }

    public Sprite? Green { get; set; }

    public Sprite? Red { get; set; }

    public Sprite? Orange { get; set; }

    public Sprite? Grayscale { get; set; }

    /// <summary>Called with this entry on a click.</summary>
    public Action<UIPopupMenuButton>? callback { get; set; }

    /// <summary>The optional second line.</summary>
    public QbText? Caption { get; set; }

    public UISelectableItem? Button { get; set; }

    /// <summary>Free for the caller.</summary>
    public string? context { get; set; }

    public void OnButtonClick() => callback?.Invoke(this);

    public void SetBlue() => SetSprite(Blue);

    public void SetGreen() => SetSprite(Green);

    public void SetRed() => SetSprite(Red);

    public void SetOrange() => SetSprite(Orange);

    public void SetGrayscale() => SetSprite(Grayscale);

    // The click binding of the template: a copy's button has events of its own, so it is bound here.
    protected override void Awake()
    {
        Button?.OnClickEvent.AddListener(OnButtonClicked);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        context = null;
    }

    private void OnButtonClicked(UISelectableItem item) => OnButtonClick();

    private void SetSprite(Sprite? sprite)
    {
        if (Button is { TargetGraphic: [Image image, ..] })
        {
            image.Sprite = sprite;
        }
    }
}
