namespace MonsterAtelier.Framework;

/// <summary>
/// The main saved record (key "UserData"): settings switches, flow flags, coins, owned items per
/// dressing page, owned backgrounds and dances, the collection, daily-reward progress and the
/// advertisement-timing record. Every field is stored, in this order; several misspelt names are
/// stored keys and stay as they are.
/// </summary>
public sealed class UserData : SavePlayerPrefs
{
    public bool isShowInter;
    public bool isFirstClaim;
    public bool isShowDaily;
    public bool isDailyRewardFirst;
    public bool isFirsrApp;
    public bool isFirsrADS;
    public bool isResetPlayerModelNormal;
    public bool isResetPlayerModelCouple;
    public List<int> itemBG = new();
    public List<int> itemDance = new();
    public int currentIndexBackGround;
    public int currentIndexDance;
    /// <summary>The next home start skips the loading screen; cleared when the app quits.</summary>
    public bool isReset;
    public bool isResetHome;
    public bool hasATM;
    public bool firstTimeWithDraw;
    public string lastTimePlayGame = "";
    public int incomePerMin;
    public int playerCash;
    public int playerDiamond;
    public int currentMap;
    public bool hasUnlockMap;
    public bool soundOn = true;
    public bool musicOn = true;
    public bool vibrateOn = true;
    public bool removeAds;
    public bool greatdeal;
    public bool premiumPackBought;
    public bool hasUseFreeTrial;
    public bool isResetQuest;
    public bool firstOpenApp;
    public bool firstOpenAppShop;
    public bool firstLoading;
    public bool firstMoveCamOnOpenApp;
    public bool isOpenTutorailToilet;
    public bool isOpenTutorailThermometer;
    public bool isRewardBoom;
    public bool isCanShowDailyBtn;
    public DataTrackingFirebase dataTrackingFirebase = new();
    /// <summary>Dressing-screen starts so far; 0 means the first start.</summary>
    public int MapLevel;
    /// <summary>The collection, oldest first.</summary>
    public List<PlayerCollectionData> playerCollectionData = new();
    /// <summary>Monsters waiting for the beach party; the last element is the top.</summary>
    public List<PlayerCollectionData> monsterCollectionStack = new();
    public DailyBonus dailyBonus = new();
    /// <summary>Owned item indices, one entry per dressing page.</summary>
    public List<ItemData> listItem = new();

    /// <summary>
    /// Whole minutes since <see cref="lastTimePlayGame"/>; an empty or unreadable stamp is first
    /// set to now (so the answer is then 0).
    /// </summary>
    public int GetValidTimeShowIncome() => GetValidTimeShowIncome(RecordDate.LocalNow);

    internal int GetValidTimeShowIncome(DateTime now)
    {
        if (!RecordDate.TryParse(lastTimePlayGame, out var last))
        {
            lastTimePlayGame = RecordDate.Format(now);
            last = now;
        }
        // A stamp from far away in time saturates instead of wrapping round.
        return (int)Math.Clamp(Math.Truncate((now - last).TotalMinutes), int.MinValue, int.MaxValue);
    }
}
