namespace Drevik.Battle.Actors.Kinds;

/// <summary>A hero: this device's, the partner's or a bot. It joins the registry's heroes when it is set up.</summary>
public partial class QbActorHero : QbActorCallBase
{
    public override bool IsHero => true;

    /// <summary>Marks the hero as the one this device controls, or as a bot; set before the hero is initialised.</summary>
    public void SetControl(bool isSelf, bool isNpc)
    {
        _isSelf = isSelf;
        _isNpc = isNpc;
    }

    protected override void UpdateProcess(float delta)
    {
        base.UpdateProcess(delta);
        ProcessAbsorbQueue();
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        OnLevelUp -= OnLevelUpEvent;
        OnLevelUp += OnLevelUpEvent;
        if (QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        if (IsSelf)
        {
            hub.Actor.SetSelf(this);
        }
        else
        {
            hub.Actor.AddHero(this);
        }
    }
}
