/*
 * A room row of stage 3, with its columns inherited from LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels3 : LevelsRowBase
{
    public Levels3 Copy() => CopyColumns<Levels3>();
}
