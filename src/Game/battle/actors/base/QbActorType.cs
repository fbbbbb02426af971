namespace Drevik.Battle.Actors.Base;

/// <summary>The kind of a battle unit; the number is the configuration's type id.</summary>
public enum QbActorType
{
    Invalid = 0,
    Hero = 1,
    Soldier = 11,
    Elite = 12,
    ScrollerMonster = 13,
    Boss = 21,
    Baby = 31,
    PartBody = ConfigTableNamespace.Actors.PartBodyType,
    Tower = 33,
    Ornament = 51,
}
