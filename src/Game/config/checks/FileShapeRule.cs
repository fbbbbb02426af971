/*
 * Turns faults of layout and form into findings: first the problems the snapshot has already
 * gathered, then each file that failed to parse or whose content is not an object.
 */
using System.Collections;

namespace Drevik.Config.Checks;

/// <summary>Every listed part has a folder of JSON files, every file is valid JSON and every section is an object.</summary>
internal sealed class FileShapeRule : IContentRule
{
    public string Code => "CC0001";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (LayoutProblem problem in content.Problems)
        {
            yield return new ContentFinding(problem.File, problem.Line, Code, problem.Message);
        }

        foreach (SectionFile file in content.Files)
        {
            // The parse error is tested first because a file that did not parse has no value to
            // describe; a null Rows after that means valid JSON of another kind.
            if (file.ParseError is { } error)
            {
                yield return new ContentFinding(file.Path, error.Line, Code, "not valid JSON: " + error.Reason);
            }
            else if (file.Rows is null)
            {
                string what = file.Section is null ? "the part's root file" : "section " + file.Section;
                yield return new ContentFinding(file.Path, file.Lines!.Root, Code, what + " must hold a JSON object, not " + Kind(file.Value));
            }
        }
    }

    /// <summary>
    /// Names the kind of a value that is not an object, so what is left after null, text, flag and
    /// list is a number.
    /// </summary>
    private static string Kind(object? value) => value switch
    {
        null => "null",
        string => "a text",
        bool => "a flag",
        IList => "a list",
        _ => "a number",
    };
}
