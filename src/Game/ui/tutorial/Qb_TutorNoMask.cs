using Engine;

namespace Drevik.UI.Tutorial;

/// <summary>Marks the tutorial overlay's pointer without a mask; it carries no behaviour.</summary>
public sealed class Qb_TutorNoMask : Behaviour
{
}
