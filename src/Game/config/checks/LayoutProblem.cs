namespace Drevik.Config.Checks;

/// <summary>A file of the content folder that cannot take part in the content at all, with the line of the fault.</summary>
internal sealed record LayoutProblem(string File, int Line, string Message);
