using Drevik.Meta.Shop;

namespace Drevik.UI.Popups;

/// <summary>One button of a server pop-up; only the first of a record is shown.</summary>
public sealed class PopupButton
{
    /// <summary>What the button shows.</summary>
    public enum ContentType
    {
        Text = 0,
        TextAndResourceIcon = 1,
        Cost = 2,
    }

    public ContentType content_type;

    /// <summary>The label, or a text key.</summary>
    public string text = "";

    public List<string> text_params = new();

    /// <summary>"restart", "url" (any letter case), or anything else: only close.</summary>
    public string action = "";

    /// <summary>Read and carried; the client gives it no meaning.</summary>
    public bool restart_can_be_ignored;

    public string url = "";

    /// <summary>Handed on with the button's report.</summary>
    public bool disable_blurscreen;

    public ResourceType icon_resource_type;

    /// <summary>Read and carried; the client gives it no meaning.</summary>
    public string color = "";

    public int cost_value;

    public string GetButtonText() => PopupParameters.GetLocalizedTextWithParametersSupport(text, text_params);
}
