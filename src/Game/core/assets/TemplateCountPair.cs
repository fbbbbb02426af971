using System.Text.Json.Serialization;

namespace Quorbin.Core.Assets;

/// <summary>A template code with the number of copies needed.</summary>
public sealed class TemplateCountPair
{
    public string code = "";

    public int count = 1;

    /// <summary>An editor selection mark; not read at run time.</summary>
    public bool selected;

    [JsonConstructor]
    public TemplateCountPair()
    {
    }

    public TemplateCountPair(string code, int count)
    {
        this.code = code;
        this.count = count;
    }
}
