/*
 * A room row of stage 2, with its columns inherited from LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels2 : LevelsRowBase
{
    public Levels2 Copy() => CopyColumns<Levels2>();
}
