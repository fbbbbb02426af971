/*
 * A room row of stage 11, with its columns inherited from LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels11 : LevelsRowBase
{
    public Levels11 Copy() => CopyColumns<Levels11>();
}
