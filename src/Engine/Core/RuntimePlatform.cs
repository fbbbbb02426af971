/*
 * Names three desktop player platforms as plain values, without logic.
 */
namespace Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OsxPlayer,
}
