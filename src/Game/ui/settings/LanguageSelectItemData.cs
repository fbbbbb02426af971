/*
 * Carries one language row from LanguageSelectTool to the list: the locale code, the name to show
 * and the row's position.
 */
using Drevik.UI.Scroll;

namespace Drevik.UI.Settings;

/// <summary>One language of the language list.</summary>
public sealed class LanguageSelectItemData : IScrollItemData
{
    public string LocaleName { get; init; } = "";

    public string LanguageName { get; init; } = "";

    public int ScrollIndex { get; init; } = -1;

    public bool Translator { get; init; }

    public string Name => null!;
}
