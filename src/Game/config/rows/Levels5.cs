/*
 * A room row of stage 5, with its columns inherited from LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels5 : LevelsRowBase
{
    public Levels5 Copy() => CopyColumns<Levels5>();
}
