/*
 * A room row of stage 10, with its columns inherited from LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels10 : LevelsRowBase
{
    public Levels10 Copy() => CopyColumns<Levels10>();
}
