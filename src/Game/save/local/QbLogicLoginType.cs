namespace Drevik.Save.Local;

/// <summary>How the account logged in.</summary>
public enum QbLogicLoginType
{
    Invalid = 0,
    WX = 1,
    GP = 2,
    GameCenter = 3,
}
