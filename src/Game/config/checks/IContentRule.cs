namespace Drevik.Config.Checks;

/// <summary>One pass of the content check: reads the content and the code's declarations, reports what is wrong.</summary>
internal interface IContentRule
{
    /// <summary>The code each of the rule's findings carries.</summary>
    string Code { get; }

    IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations);
}
