using System.Globalization;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

public partial class QbLogicHit
{
    private string updateName = "";

    /// <summary>The actor the companion belongs to.</summary>
    public QbActorBase? _actor { get; private set; }

    /// <summary>At the end of the actor's set-up: the flash curve rescaled and the per-frame step registered.</summary>
    public void Initialize(QbActorBase actor)
    {
        _actor = actor;
        InitializeHittedWhiteCurve(actor.ClassId);
        updateName = string.Format(CultureInfo.InvariantCulture, "{0}.{1}.HitEdit", actor.ClassId, nameof(QbLogicHit));
        QbLogicUpdater.RegisterForUpdate(updateName, OnUpdate);
    }

    public void DeInitialize()
    {
        if (updateName.Length > 0)
        {
            QbLogicUpdater.DeRegisterFromUpdate(updateName, OnUpdate);
            updateName = "";
        }

        _actor = null;
    }

    // The squash restarts of the models run on their clip players; nothing waits here per frame yet.
    private void OnUpdate(float delta)
    {
    }
}
