namespace Drevik.Online;

/// <summary>Why a donation could not be reserved or sent; <c>ok</c> when it was.</summary>
public enum ReserverResultCode
{
    ok = 0,
    no_limit_left = 1,
    no_user_limit_left = 2,
    no_daily_limit_left = 3,

    /// <summary>Reserved, but the socket was not ready or no squad room joined: the reservation was dropped.</summary>
    not_sent = 4,
}
