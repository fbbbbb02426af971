/*
 * Holds one room row of the "Levels9" table, with columns and reading inherited from
 * LevelsRowBase.
 */
namespace ConfigTableNamespace;

public sealed class Levels9 : LevelsRowBase
{
    public Levels9 Copy() => CopyColumns<Levels9>();
}
