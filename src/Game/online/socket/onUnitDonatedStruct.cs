namespace Drevik.Online.Socket;

/// <summary>A squad mate's card given to the player's request, as the server names the donor.</summary>
public readonly record struct onUnitDonatedStruct(string donor_uid, string donor_name, string unit_code, string donor_display_name, string donor_xbox_id)
{
    public string GetDisplayUserName() => string.IsNullOrEmpty(donor_display_name) ? donor_name : donor_display_name;
}
