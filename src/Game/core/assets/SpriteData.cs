using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;
namespace Quorbin.Core.Assets;

/// <summary>Where an indexed sprite lives: its atlas's place in the manager's list and its place in that atlas.</summary>
public readonly record struct SpriteData(int AtlasIndex, int SpriteIndex);
