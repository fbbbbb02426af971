using Drevik.Model;

namespace Drevik.Save.Local;

/// <summary>Reads between the world model and the local save: the player's amounts, 0 when absent.</summary>
public static class QbLocalSaveAdapter
{
    public static int GetEnergy() => UserInfoValue("Key");

    public static int GetDiamond() => UserInfoValue("Diamond");

    public static int GetGold() => UserInfoValue("Gold");

    public static int GetDNA() => UserInfoValue("dna");

    public static int GetTechnology() => UserInfoValue("technology");

    private static int UserInfoValue(string name) => LibModel.instance.Get("save_data", "userInfo", name);
}
