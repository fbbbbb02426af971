namespace Engine.Rendering;

/// <summary>The triangles of a ribbon laid as vertex pairs along its points, shared by lines and trails.</summary>
internal static class RibbonStrip
{
    /// <summary>Fills two triangles per segment between the pairs of <paramref name="points"/> points (6 × (points − 1) indices).</summary>
    public static void FillIndices(int[] indices, int points)
    {
        for (int i = 0; i + 1 < points; i++)
        {
            int v = i * 2;
            int at = i * 6;
            indices[at] = v;
            indices[at + 1] = v + 1;
            indices[at + 2] = v + 3;
            indices[at + 3] = v;
            indices[at + 4] = v + 3;
            indices[at + 5] = v + 2;
        }
    }
}
