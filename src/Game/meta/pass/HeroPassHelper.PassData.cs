using Drevik.UI.Scroll;

namespace Drevik.Meta.Pass;

// A public nested type keeps a file of its own.
public static partial class HeroPassHelper
{
    /// <summary>The season's levels in order: index i holds level i + 1.</summary>
    public sealed class PassData : IScrollItemData
    {
        public List<PassItemData> Items { get; } = [];

        public string Name => "";
    }
}
