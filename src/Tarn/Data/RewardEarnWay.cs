/*
 * Holds fixed texts naming the source of a gain, the kind of value RewardItem.Claim takes as
 * gainWay and hands on unchanged to the inventory with the kind's key and count. Claim does not
 * compare the text with this list, so a mistyped literal compiles and passes through it.
 */
namespace Tarn.Data;

/// <summary>The analytics labels of where a gain came from, passed as "way".</summary>
public static class RewardEarnWay
{
    /// <summary>
    /// A const is copied into the code that uses it, so another assembly keeps the old text until
    /// it is rebuilt.
    /// </summary>
    public const string Shop = "Shop";
    public const string GameWin = "GameWin";
    public const string TeamHelp = "TeamHelp";
    public const string BuyToolByCoin = "BuyToolByCoin";
    public const string BuyToolByAd = "BuyToolByAd";
    public const string WinDoubleCoin = "WinDoubleCoin";
    /// <summary>
    /// The text cannot be derived from the member name: nameof here gives "SpecialStreak", not
    /// "special_streak".
    /// </summary>
    public const string SpecialStreak = "special_streak";
    public const string LevelBox = "LevelBox";
    public const string ShopFreeCoin = "ShopFreeCoin";
    public const string WELCOME_BACK = "welcomeBack";
    public const string BoosterBundle = "booster_bundle";
    public const string CARD_INITIALIZE = "cardCollectionInitialize";
    public const string CARD_COLLECTION_SET = "cardCollectionSet";
    public const string CARD_COLLECTION_STAR_CHEST = "cardCollectionStarChest";
    public const string CARD_COLLECTION_GRAND_REWARD = "cardCollectionGrandReward";
    public const string CARD_GIFT = "cardGift";
    public const string Challenge = "challenge";
    public const string DailyGift = "DailyGift";
    public const string EndlessBundle = "EndlessBundle";
    public const string FLOWER_RUSH = "flowerRush";
    public const string KeyHunter = "KeyHunter";
    public const string MissionCenter = "MissionCenter";
    /// <summary>
    /// Read from the field at run time, so unlike the const labels it cannot serve as a case label,
    /// attribute argument or default parameter value.
    /// </summary>
    public static readonly string PowerBundle = "PowerBundle";
    public const string SpaceRace = "space_race";
    public const string StreakLine = "StreakLine";
    public const string SurfingRush = "surfing_rush";
    public const string TeamBattle = "TeamBattle";
    public const string TeamGoal = "TeamGoal";
    public const string Unicorn = "unicorn";
    public const string FACEBOOK_JOIN = "facebookJoin";
    public const string PASS = "pass";
    public const string Deeplink = "deeplink";
}
