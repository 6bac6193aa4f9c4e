namespace Tarn.Data;

/// <summary>
/// Where claimed hearts go. The hearts sit above the player's records and implement this on the managers object,
/// beside the inventory, so that a reward of hearts reaches them without the records naming them.
/// </summary>
public interface IHeartGrants
{
    /// <summary>Adds hearts; those beyond the maximum wait in the bank.</summary>
    void GrantHearts(int count);

    /// <summary>Adds hearts won on the special collectible's track; those beyond the maximum wait in the bank under it.</summary>
    void GrantCollectibleHearts(int count);

    /// <summary>Adds seconds of infinite hearts.</summary>
    void GrantInfiniteHearts(int seconds);
}
