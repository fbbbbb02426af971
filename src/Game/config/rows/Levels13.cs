/*
 * A room row of stage 13, with its columns inherited from LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels13 : LevelsRowBase
{
    public Levels13 Copy() => CopyColumns<Levels13>();
}
