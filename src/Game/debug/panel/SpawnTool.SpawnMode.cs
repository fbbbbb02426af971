namespace Drevik.Debug.Panel;

// A public nested type keeps a file of its own.
public sealed partial class SpawnTool
{
    /// <summary>What the spawn button places: the handed-over unit, or the next unit of the spawn list.</summary>
    public enum SpawnMode
    {
        Single = 0,
        Queue = 1,
    }
}
