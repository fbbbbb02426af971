using Engine.Json;

namespace Drevik.Config.Checks;

/// <summary>One JSON file of a part folder, parsed the way the packer parses it, with the lines of its values.</summary>
internal sealed class SectionFile
{
    private readonly byte[] utf8;
    private ValueLines? valueLines;

    public SectionFile(string part, string? section, string path, byte[] utf8)
    {
        this.utf8 = utf8;
        Part = part;
        Section = section;
        Path = path;
        try
        {
            Value = JsonTree.Parse(utf8);
            Lines = new TokenLines(utf8);
        }
        catch (JsonFormatException e)
        {
            // Kept as the file's fault, which the file rule reports; nothing else reads a broken file.
            ParseError = e;
        }
    }

    public string Part { get; }

    /// <summary>The section the file holds; null for the part's root file.</summary>
    public string? Section { get; }

    /// <summary>The path as findings show it.</summary>
    public string Path { get; }

    public object? Value { get; }

    public JsonFormatException? ParseError { get; }

    /// <summary>Lines of the values; null when the file is not valid JSON.</summary>
    public TokenLines? Lines { get; }

    /// <summary>Lines of the values at any depth, read on first use; null when the file is not valid JSON.</summary>
    public ValueLines? DeepLines => ParseError is null ? valueLines ??= new ValueLines(utf8) : null;

    /// <summary>The rows, keyed as in the file; null unless the file holds an object.</summary>
    public JsonMap? Rows => Value as JsonMap;
}
