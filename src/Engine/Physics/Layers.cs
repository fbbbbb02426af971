namespace Engine.Physics;

/// <summary>Names of the 32 object layers, which the game sets at start-up, and masks built from them.</summary>
public static class Layers
{
    private static LayerTable Table => LayerTable.Of(EngineContext.Require());

    public static void SetName(int index, string name)
    {
        if ((uint)index >= LayerTable.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "a layer is 0..31");
        }

        Table.SetName(index, name ?? "");
    }

    /// <summary>The layer named exactly <paramref name="name"/>, or -1.</summary>
    public static int NameToLayer(string name) => Table.IndexOf(name);

    /// <summary>The layer's name ("" when it has none or the index is out of range).</summary>
    public static string LayerToName(int index) => (uint)index < LayerTable.Count ? Table[index] : "";

    /// <summary>A mask of the named layers; an unknown name is skipped with a warning.</summary>
    public static int GetMask(params string[] names)
    {
        LayerTable table = Table;
        int mask = 0;
        if (names is null)
        {
            return mask;
        }

        foreach (string name in names)
        {
            int layer = table.IndexOf(name);
            if (layer < 0)
            {
                Log.Warning($"Layers.GetMask: no layer is named '{name}'.");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }
}
