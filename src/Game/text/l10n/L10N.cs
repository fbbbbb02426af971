using Drevik.Model.Modifiers;

namespace Drevik.Text.L10n;

/// <summary>The localized lookup of text keys.</summary>
public static partial class L10N
{
    private const string StageEmpty = "!!!!";

    /// <summary>
    /// What a lookup yields for a key without a text; callers compare with it by text. Stage builds show "!!!!", so a
    /// missing text stands out; elsewhere it is the empty text. Read at each use: the stage flag is decided at
    /// start-up, after the first lookups may have run.
    /// </summary>
    public static string Empty => LibModifiers.instance.IsItStage ? StageEmpty : string.Empty;
}
