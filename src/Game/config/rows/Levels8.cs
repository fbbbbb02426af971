/*
 * Holds one room row of the "Levels8" table, with columns and reading inherited from
 * LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels8 : LevelsRowBase
{
    public Levels8 Copy() => CopyColumns<Levels8>();
}
