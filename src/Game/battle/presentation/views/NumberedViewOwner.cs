using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>What a numbered view takes from the unit wearing it: its class, its body scale and its root node.</summary>
public readonly record struct NumberedViewOwner(int ClassId, float BodyScale, Transform? Root);
