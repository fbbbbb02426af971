namespace Drevik.Battle.Actors.Data;

/// <summary>
/// The hero's in-battle experience level against the level table: a gain is turned into level-ups at once, and
/// the progress record shows what the level bar should read.
/// </summary>
public class QbProgressAnimationController
{
    private IReadOnlyDictionary<int, float> levellist = new Dictionary<int, float>();

    /// <summary>The level reached.</summary>
    public int currentlevel { get; private set; } = 1;

    /// <summary>Experience inside <see cref="currentlevel"/>.</summary>
    public float currentvalue { get; private set; }

    /// <summary>Levels passed by the last <see cref="Play"/>.</summary>
    public int LevelsGained { get; private set; }

    public void Init(int level, float value, IReadOnlyDictionary<int, float> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        currentlevel = level;
        currentvalue = value;
        levellist = list;
        LevelsGained = 0;
    }

    /// <summary>
    /// Adds <paramref name="experience"/>: every level it fills is passed and its need taken off. A level the
    /// table does not list ends the climb there, keeping the rest of the gain in that level.
    /// </summary>
    public void Play(float experience)
    {
        float value = currentvalue + experience;
        int gained = 0;
        while (getcurrentmax() is var end && end > 0f && value >= end)
        {
            value -= end;
            currentlevel++;
            gained++;
        }

        currentvalue = value;
        LevelsGained = gained;
    }

    /// <summary>The experience that fills the current level; −1 when the table has none for it.</summary>
    public float getcurrentmax() => levellist.TryGetValue(currentlevel, out float need) ? need : -1f;

    public void Deinit() => LevelsGained = 0;
}
