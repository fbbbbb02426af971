namespace Drevik.UI.Equipment;

/// <summary>Draws registered item cells over later frames instead of at once.</summary>
public interface IDelayedUpdater
{
    void RegisterForDelayedUpdate(UIEquipmentWidget item);

    void DeregisterFromDelayedUpdate(UIEquipmentWidget item);

    void UpdateDelayed();
}
