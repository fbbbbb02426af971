using System.Numerics;
using Drevik.Battle.Actors;
using Engine;

namespace Drevik.UI.Paged;

/// <summary>Scales its object once, when it first becomes active, by the screen's width factor, then switches itself off.</summary>
public sealed class QbMonoObjectWidthScaler : Behaviour
{
    protected override void OnEnable()
    {
        float w = QbGameLogic.WidthScaleAll;
        Transform.LocalScale = new Vector3(w, w, w);
        Enabled = false;
    }
}
