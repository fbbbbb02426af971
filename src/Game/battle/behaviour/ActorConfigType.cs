namespace Drevik.Battle.BehaviourEngine;

/// <summary>Kind of unit, as the character row's "TypeID" stores it.</summary>
public enum ActorConfigType
{
    Invalid = 0,
    Hero = 1,
    Soldier = 11,
    Elite = 12,
    ScrollerMonster = 13,
    Boss = 21,
    Baby = 31,
    PartBody = 32,
    Tower = 33,
    Ornament = 51,
}
