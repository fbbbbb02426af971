namespace Engine.Text;

/// <summary>What the number of a size tag means.</summary>
public enum RichTextSizeUnit : byte
{
    /// <summary>No size tag: the label's own size.</summary>
    None,

    /// <summary><c>&lt;size=N&gt;</c>: an em size in the label's units (as its font size).</summary>
    Units,

    /// <summary><c>&lt;size=N%&gt;</c>: a percentage of the label's font size.</summary>
    Percent,
}
