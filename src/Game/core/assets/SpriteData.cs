namespace Quorbin.Core.Assets;

/// <summary>Where an indexed sprite lives: its atlas's place in the manager's list and its place in that atlas.</summary>
public readonly record struct SpriteData(int AtlasIndex, int SpriteIndex);
