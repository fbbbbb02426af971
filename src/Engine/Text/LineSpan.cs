namespace Engine.Text;

/// <summary>A line while it is being broken: its characters, width and how many paragraphs end above it.</summary>
internal struct LineSpan
{
    public int First;
    public int Count;
    public float Width;
    public int Paragraphs;
    public bool Ellipsis;
    public int EllipsisSource;
}
