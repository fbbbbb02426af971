namespace Drevik.Meta.Pass;

// A public nested type keeps a file of its own.
public partial struct PassItemData
{
    /// <summary>A track's state at one level.</summary>
    public enum States
    {
        None = 0,

        /// <summary>Open: claimable, or waiting for its tokens or earlier claims.</summary>
        Normal = 1,
        Claimed = 2,

        /// <summary>The calendar has not opened the level yet.</summary>
        Locked = 3,

        /// <summary>The golden track without the golden pass.</summary>
        LockedNoGoldenPassBought = 4,
    }
}
