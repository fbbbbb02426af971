using Drevik.UI.Scroll;

namespace Drevik.Meta.Pass;

/// <summary>One pass chest as list data, by its code in "PassChests".</summary>
public sealed class PassChestItem : IScrollItemData
{
    public PassChestItem(int code) => Code = code;

    public int Code { get; }

    public string Name => "";
}
