using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Extensions;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Squads;

/// <summary>The squad page's groups, built in code under the page's content.</summary>
public static class SquadTemplates
{
    public static readonly Vector2 LoginButtonSize = new(260f, 90f);

    public static readonly Vector2 TabButtonSize = new(108f, 96f);

    /// <summary>The tab row's buttons; a tab set uses the first ones and hides the rest.</summary>
    public const int TabButtonsCount = 6;

    public static readonly Vector2 RadioButtonSize = new(112f, 56f);

    /// <summary>The radio row's buttons.</summary>
    public const int RadioButtonsCount = 4;

    /// <summary>The page's top the resources bar covers.</summary>
    public static float CoveredTop => ResourcesBar.ResourcesTemplates.BarHeight;

    /// <summary>The page's bottom the home bar covers.</summary>
    public static float CoveredBottom => Home.HomeLayout.Load().BarHeight;

    /// <summary>Fills the page: the squad group, the login group (a line and its button) and a spinner, all off.</summary>
    public static void BuildContent(TemplateBuilder b, GameObject content, UIFormSquadControl form)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(form);

        // The squad group: the tab row, the title under it, the loading text and the tabs' content below.
        GameObject squad = b.Child(content, "SquadGroup");
        RectTransform squadRect = squad.AddComponent<RectTransform>();
        squadRect.Expand();

        // Between the resources bar over the page's top and the home bar over its bottom (as the shop keeps its
        // content): the tabs stay pressable and a chat's input stays above the bar.
        squadRect.OffsetMin = new Vector2(0f, CoveredBottom);
        squadRect.OffsetMax = new Vector2(0f, -CoveredTop);
        form.CaptionText?.GameObject.SetActive(false);

        HorizontalLayoutGroup row = DialogLayout.Row(b, squad, "TabButtons", 6f);
        RectTransform rowRect = row.RectTransform;
        rowRect.AnchorMin = new Vector2(0f, 1f);
        rowRect.AnchorMax = Vector2.One;
        rowRect.Pivot = new Vector2(0.5f, 1f);
        rowRect.SizeDelta = new Vector2(0f, TabButtonSize.Y);
        rowRect.AnchoredPosition = new Vector2(0f, -8f);
        var tabs = new UISelectableItem[TabButtonsCount];
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i] = TabButton(b, row.GameObject, i);
        }

        form.TabButtons = tabs;
        form.TabButtonsGroup = row.GameObject;

        QbText title = DialogLayout.Text(b, squad, "TitleText", 30f);
        RectTransform titleRect = title.GameObject.GetComponent<RectTransform>()!;
        titleRect.AnchorMin = new Vector2(0f, 1f);
        titleRect.AnchorMax = Vector2.One;
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.SizeDelta = new Vector2(0f, 50f);
        titleRect.AnchoredPosition = new Vector2(0f, -(TabButtonSize.Y + 12f));
        title.GameObject.SetActive(false);
        form.TitleText = title;

        // The radio row (sub-tabs) under the title; hidden while the tab set gives none.
        HorizontalLayoutGroup radios = DialogLayout.Row(b, squad, "RadioButtons", 6f);
        RectTransform radiosRect = radios.RectTransform;
        radiosRect.AnchorMin = new Vector2(0f, 1f);
        radiosRect.AnchorMax = Vector2.One;
        radiosRect.Pivot = new Vector2(0.5f, 1f);
        radiosRect.SizeDelta = new Vector2(0f, RadioButtonSize.Y);
        radiosRect.AnchoredPosition = new Vector2(0f, -(TabButtonSize.Y + 66f));
        var radioButtons = new UISelectableItem[RadioButtonsCount];
        for (int i = 0; i < radioButtons.Length; i++)
        {
            radioButtons[i] = RadioButton(b, radios.GameObject, i);
        }

        form.RadioButtons = radioButtons;
        form.RadioButtonsGroup = radios.GameObject;
        radios.GameObject.SetActive(false);

        GameObject holder = b.Child(squad, "TabContent");
        RectTransform holderRect = holder.AddComponent<RectTransform>();
        holderRect.AnchorMin = Vector2.Zero;
        holderRect.AnchorMax = Vector2.One;
        // The squad group itself ends above the home bar, so the tab's content reaches the group's foot.
        holderRect.OffsetMin = Vector2.Zero;
        // Under the title, so a tab's own heading is never drawn over by it.
        holderRect.OffsetMax = new Vector2(0f, -(TabButtonSize.Y + 66f));
        form.InvariantContentHolder = holderRect;

        QbText loading = DialogLayout.Text(b, squad, "LoadingText", 32f);
        RectTransform loadingRect = loading.GameObject.GetComponent<RectTransform>()!;
        loadingRect.AnchorMin = loadingRect.AnchorMax = new Vector2(0.5f, 0.5f);
        loadingRect.SizeDelta = new Vector2(560f, 60f);
        loading.GameObject.SetActive(false);
        form.LoadingText = loading;

        // The login group fills the page's view, its line just over the middle and its button just under it: the
        // content hangs from the top at the height its widgets give it, so its middle is no place to hang from.
        GameObject login = b.Child(content.Transform.Parent?.GameObject ?? content, "LoginGroup");
        login.AddComponent<RectTransform>().Expand();

        GameObject textObject = b.Child(login, "LoginText");
        TextLabel label = textObject.AddComponent<TextLabel>();
        label.FontSize = 34f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        label.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        label.RectTransform.Pivot = new Vector2(0.5f, 0f);
        label.RectTransform.SizeDelta = new Vector2(-80f, 140f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        form.LoginText = textObject.AddComponent<QbText>();

        UISelectableItem button = DialogLayout.Button(b, login, "LoginButton", LoginButtonSize);
        button.rectTransform!.AnchorMin = new Vector2(0.5f, 0.5f);
        button.rectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        button.rectTransform.Pivot = new Vector2(0.5f, 1f);
        button.rectTransform.AnchoredPosition = new Vector2(0f, -10f);
        form.LoginButton = button;

        GameObject spinner = b.Child(content, "Spinner");
        RectTransform spinnerRect = spinner.AddComponent<RectTransform>();
        spinnerRect.AnchorMin = spinnerRect.AnchorMax = new Vector2(0.5f, 0.5f);
        spinnerRect.SizeDelta = new Vector2(80f, 80f);
        spinner.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.6f);

        form.SquadGroup = squad;
        form.LoginGroup = login;
        form.Spinner = spinner;
        squad.SetActive(false);
        login.SetActive(false);
        spinner.SetActive(false);
    }

    // A radio button: its plate and label, and a corner counter (its content component).
    private static UISelectableItem RadioButton(TemplateBuilder b, GameObject row, int index)
    {
        UISelectableItem button = DialogLayout.Button(b, row, "RadioButton" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), RadioButtonSize);
        QbText counter = DialogLayout.Text(b, button.GameObject, "Counter", 18f);
        RectTransform counterRect = counter.GameObject.GetComponent<RectTransform>()!;
        counterRect.AnchorMin = counterRect.AnchorMax = Vector2.One;
        counterRect.Pivot = Vector2.One;
        counterRect.SizeDelta = new Vector2(40f, 26f);
        counter.GameObject.SetActive(false);
        button.ContentComponent = counter;
        button.GameObject.SetActive(false);
        return button;
    }

    // A tab button: its plate, an icon (the button's content object) and a corner counter (its content component).
    private static UISelectableItem TabButton(TemplateBuilder b, GameObject row, int index)
    {
        UISelectableItem button = DialogLayout.Button(b, row, "TabButton" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), TabButtonSize);
        GameObject icon = b.Child(button.GameObject, "Icon");
        Image image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        image.RectTransform.SizeDelta = new Vector2(64f, 64f);
        button.ContentObject = icon;

        // Wide enough for a two-digit "+29" on one line; kept to the corner by its right alignment.
        QbText counter = DialogLayout.Text(b, button.GameObject, "Counter", 20f);
        counter.GameObject.GetComponent<TextLabel>()!.Alignment = TextAlignment.MiddleRight;
        RectTransform counterRect = counter.GameObject.GetComponent<RectTransform>()!;
        counterRect.AnchorMin = counterRect.AnchorMax = Vector2.One;
        counterRect.Pivot = Vector2.One;
        counterRect.SizeDelta = new Vector2(76f, 38f);
        counter.GameObject.SetActive(false);
        button.ContentComponent = counter;
        button.GameObject.SetActive(false);
        return button;
    }
}
