using Drevik.UI.Widgets;

namespace Drevik.UI.Popups;

/// <summary>A form that shows one pop-up record and reports its button through the tool's action event.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The pop-up forms' contract keeps the name the screens know it by.")]
public interface UIPopupInterface
{
    void InitializePopup(PopupParameters param, UIBase.UIAction onActionQuery);

    bool PopupIsActive();
}
