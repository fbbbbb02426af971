namespace Drevik.Battle.Session;

/// <summary>The battle camera's shakes, each a clip on the camera's holder.</summary>
public enum QbCameraAnimationType
{
    ShakeNormal = 0,
    ShakeDown = 1,
    ShakeOnFirstDrop = 2,
    ShakeOnEquipmentDrop = 3,
}
