using Drevik.Battle.Actors.Kinds;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>The sound of the hero taking in one kind of loot.</summary>
public sealed record AbsorbSound(QbActorHero.AbsorbType type, string sound);
