/*
 * Holds one room row of the "Levels6" table, with columns and reading inherited from
 * LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels6 : LevelsRowBase
{
    public Levels6 Copy() => CopyColumns<Levels6>();
}
