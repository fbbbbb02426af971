namespace Drevik.UI.Effects;

/// <summary>The per-controller records of an animated effect, found by the controller's instance id.</summary>
public sealed class GuiMeshEffectRecords<T>
    where T : class
{
    private readonly List<T> records = [];
    private readonly Func<int, T> create;
    private readonly Func<T, int> idOf;

    public GuiMeshEffectRecords(Func<int, T> create, Func<T, int> idOf)
    {
        this.create = create;
        this.idOf = idOf;
    }

    public int Count => records.Count;

    /// <summary>The record of <paramref name="instanceId"/>, created with its starting values when there is none.</summary>
    public T Get(int instanceId)
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (idOf(records[i]) == instanceId)
            {
                return records[i];
            }
        }

        T made = create(instanceId);
        records.Add(made);
        return made;
    }

    public bool Remove(int instanceId)
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (idOf(records[i]) == instanceId)
            {
                records.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
