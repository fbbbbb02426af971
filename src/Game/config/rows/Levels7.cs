/*
 * Holds one room row of the "Levels7" table, with columns and reading inherited from
 * LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels7 : LevelsRowBase
{
    public Levels7 Copy() => CopyColumns<Levels7>();
}
