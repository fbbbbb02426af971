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

    /// <summary>Fills the page: the squad group, the login group (a line and its button) and a spinner, all off.</summary>
    public static void BuildContent(TemplateBuilder b, GameObject content, UIFormSquadControl form)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(form);

        // The tabs' content joins the squad group; until then it carries the page's caption.
        GameObject squad = b.Child(content, "SquadGroup");
        squad.AddComponent<RectTransform>().Expand();
        if (form.CaptionText is { } caption)
        {
            caption.Transform.SetParent(squad.Transform, false);
        }

        GameObject login = b.Child(content, "LoginGroup");
        RectTransform loginRect = login.AddComponent<RectTransform>();
        loginRect.AnchorMin = new Vector2(0f, 0.5f);
        loginRect.AnchorMax = new Vector2(1f, 0.5f);
        loginRect.SizeDelta = new Vector2(0f, 300f);

        GameObject textObject = b.Child(login, "LoginText");
        TextLabel label = textObject.AddComponent<TextLabel>();
        label.FontSize = 34f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.AnchorMin = new Vector2(0f, 1f);
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.Pivot = new Vector2(0.5f, 1f);
        label.RectTransform.SizeDelta = new Vector2(-80f, 140f);
        form.LoginText = textObject.AddComponent<QbText>();

        UISelectableItem button = DialogLayout.Button(b, login, "LoginButton", LoginButtonSize);
        button.rectTransform!.AnchorMin = new Vector2(0.5f, 0f);
        button.rectTransform.AnchorMax = new Vector2(0.5f, 0f);
        button.rectTransform.Pivot = new Vector2(0.5f, 0f);
        button.rectTransform.AnchoredPosition = new Vector2(0f, 20f);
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
}
