/*
 * Stores the layer names of an engine context in a fixed array, which Layers reaches through Of to
 * set names, look them up and build masks.
 */
namespace Engine.Physics;

/// <summary>The 32 layer names of one context.</summary>
internal sealed class LayerTable
{
    public const int Count = 32;

    private readonly string[] names = new string[Count];

    public LayerTable()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
    }

    public static LayerTable Of(EngineContext ctx) => ctx.Facility(static _ => new LayerTable());

    public string this[int layer] => names[layer];

    /// <summary>
    /// Layers.SetName checks the range and replaces null before calling this.
    /// </summary>
    public void SetName(int layer, string name) => names[layer] = name;

    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int i = 0; i < Count; i++)
        {
            // Case matters, and of duplicate names the lowest index wins.
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
