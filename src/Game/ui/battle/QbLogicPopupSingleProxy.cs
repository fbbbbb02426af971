using Drevik.UI.Framework;

namespace Drevik.UI.Battle;

/// <summary>The single-button pop-up's title, text, button text, close-button switch and answer, under one name.</summary>
public sealed class QbLogicPopupSingleProxy : Proxy
{
    public const string NAME = "QbLogicPopupSingleProxy";

    public QbLogicPopupSingleProxy(Transfer data)
        : base(NAME, data ?? throw new ArgumentNullException(nameof(data)))
    {
    }

    public Transfer Popup => (Transfer)Data!;

    public sealed class Transfer
    {
        public string title { get; set; } = "";

        public string content { get; set; } = "";

        /// <summary>The button's text.</summary>
        public string sure { get; set; } = "";

        public bool showclosebutton { get; set; }

        public Action? callback { get; set; }
    }
}
