using System.Numerics;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>One box standing on the room's cells: what it is drawn as, its physics layer and its cell code.</summary>
public readonly record struct Obstacle(string Name, string Layer, Vector3 Centre, Vector3 Size, Color Color, int Code);
