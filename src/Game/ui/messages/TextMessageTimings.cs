using System.Text.Json.Serialization;
using Engine.Content;
using Engine.Tweening;

namespace Drevik.UI.Messages;

/// <summary>
/// The shipped timing of text toasts (resources/ui/messages/TextMessageTimings.json): how long one enters,
/// stays and leaves, and up to how many characters a text counts as short and leaves sooner.
/// </summary>
public sealed class TextMessageTimings : DataAsset
{
    public const string Path = "ui/messages/TextMessageTimings";

    public float ShowDuration { get; set; } = 0.25f;

    public float ShowTime { get; set; } = 2.5f;

    public float ShortMessageShowTime { get; set; } = 1.5f;

    public float HideDuration { get; set; } = 0.3f;

    [JsonConverter(typeof(JsonStringEnumConverter<Ease>))]
    public Ease ShowEasing { get; set; } = Ease.OutBack;

    [JsonConverter(typeof(JsonStringEnumConverter<Ease>))]
    public Ease HideEasing { get; set; } = Ease.InQuad;

    public int ShortMessageLength { get; set; } = 10;

    /// <summary>The shipped timings; the defaults above when the file is missing or does not read.</summary>
    public static TextMessageTimings Load()
    {
        Resources.RegisterDataType<TextMessageTimings>();
        return Resources.Load<TextMessageTimings>(Path) ?? new TextMessageTimings();
    }
}
