/*
 * A room row of stage 12, with its columns inherited from LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels12 : LevelsRowBase
{
    public Levels12 Copy() => CopyColumns<Levels12>();
}
