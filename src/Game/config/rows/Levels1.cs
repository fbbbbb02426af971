/*
 * A room row of stage 1, with its columns inherited from LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels1 : LevelsRowBase
{
    public Levels1 Copy() => CopyColumns<Levels1>();
}
