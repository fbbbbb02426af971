using Drevik.UI.Framework;

namespace Drevik.UI.Battle;

/// <summary>The pop-up window's title, text and answer, under one name: a new pop-up replaces the last one's data.</summary>
public sealed class QbLogicPopupProxy : Proxy
{
    public const string NAME = "QbLogicPopupProxy";

    public QbLogicPopupProxy(Transfer data)
        : base(NAME, data ?? throw new ArgumentNullException(nameof(data)))
    {
    }

    public Transfer Popup => (Transfer)Data!;

    public sealed class Transfer
    {
        public string title { get; set; } = "";

        public string content { get; set; } = "";

        /// <summary>Run when the player answers the pop-up.</summary>
        public Action? callback { get; set; }
    }
}
