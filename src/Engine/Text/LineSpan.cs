namespace Engine.Text;

/// <summary>A line while it is being broken: its characters, width, how many paragraphs end above it and any extra height.</summary>
internal struct LineSpan
{
    public int First;
    public int Count;
    public float Width;
    public int Paragraphs;
    public bool Ellipsis;
    public int EllipsisSource;

    // Room the line takes beyond one line at the base size (larger sizes, sprites): how much of it
    // is above the baseline, all of it, and the sum of it over the lines above.
    public float Rise;
    public float Grow;
    public float Above;
}
