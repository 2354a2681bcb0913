// Game-wide constants fixed when the game is built, and the small functions that turn numbers
// into area names, stage numbers, effect units, leaderboard identifiers and offline caps.
// The save cipher's key and vector are settings of the save store, not constants.
public static class QXConst
{
    public const string expOncePost = "ex1";

    public const string resourceFileDataPath = "data/";
    public const string fileExtString = ".bytes";
    public const int resourceLifeCount = 2;
    public const int dataVer = 4;
    public const int maxAttendance = 7;
    public const float ratePopTime = 300f;
    public const float recallServerTime = 600f;
    public const float soundDisableTime = 0.5f;
    public const float loadingTime = 0.5f;
    public const int defaultBattleTurn = 30;
    public const int defaultCannonNum = 5;
    public const int defaultScarecrowNum = 3;
    public const float defaultAdBoostTime = 300f;
    public const int defaultBonusGem = 50;
    public const double defaultChopperDamage = 50;
    public const int _chopperMaxLevel = 599;
    public const int defaultInterBonusGem = 50;
    public const float splashDamageBoostBonus = 2f;
    public const float defaultAutosaveTime = 300f;
    public const double dTransBaseBonus = 10000;
    public const double conquestBaseBonus = 100;
    public const int maxBossEnemyGrade = 11;
    public const int maxEnemyGrade = 60;
    public const int dTransAvailableCount = 50;
    public const int feverMaxCount = 600;
    public const float feverTime = 15f;
    public const float feverReward = 10f;
    public const int skipBossStep1 = 10;
    public const int skipBossStep2 = 100;
    public const int dtransPremium = 10;
    public const float autoSleepTime = 300f;
    public const int maxTicketNum = 5;
    public const int maxPvpTicketNum = 5;
    public const int maxPvpOnceTicketNum = 25;
    public const int maxPVPTimePerDay = 30;
    public const int ticketSupplyTime = 60;
    public const int reloadLeaderboardTime = 60;
    public const int reloadPVPRankList = 300;
    // 600 days: in effect only the day pass refills league tickets.
    public const int pvpTicketSupplyTime = 864000;
    public const int defenseGameTime = 30;
    public const float bulletHitAreaMulti = 0.2f;
    public const int maxDefenseStageNum = 350;
    public const int interAdIntervalMin = 180;
    public const int buyTicket = 5;
    public const int rewardAdsTicket = 15;
    public const int buyPvpTicket = 1;
    public const int rewardAdsPvpTicket = 5;
    public const float testBalanceFactor = 10f;
    public const float expOnceTimeSec = 3600f;
    public const int pvpDmgAddTime = 7;
    public const float pvpAddDmg = 0.05f;
    public const int pvpAvailableStateNum = 4;
    public const int pvpAvailableCannonLevel = 4;
    public const string androidShopURL = "https://store.cannonade.example/app/cannonade";
    public const string androidShopURL_LITE = androidShopURL;
    public const int paidNum = 1;
    public const string pvpBattle = "pvpBattle";

    // Game-service leaderboards: research total level, conquest, and the score upload's third board.
    public const string leaderboardResearch = "leaderboard_research_level";
    public const string leaderboardConquest = "leaderboard_conquest";
    public const string leaderboardScore = "leaderboard_daily_conquest";

    public static string GetConquestName(int num)
    {
        return QXText.Get(AreaKey(num));
    }

    public static string GetConquestSmallName(int num)
    {
        return QXText.Get(AreaKey(num) + "-small");
    }

    // Stages count 1 to 1000 in each of the first three areas and go on without bound in the fourth.
    public static int GetConquestNum(int num)
    {
        return num > 3998 ? num - 2999 : num % 1000 + 1;
    }

    public static string GetUnit(QXEffectType effectType)
    {
        switch (effectType)
        {
            case QXEffectType.catSec:
                return "/" + QXText.Get("sec");
            case QXEffectType.jobSec:
            case QXEffectType.maxTurn:
            case QXEffectType.catnipTankTime:
                return QXText.Get("sec");
            case QXEffectType.defLev:
                return "Lv";
            case QXEffectType.catPer:
            case QXEffectType.dmgPer:
            case QXEffectType.criPer:
            case QXEffectType.criDmgPer:
            case QXEffectType.hpPer:
            case QXEffectType.killRewardPer:
            case QXEffectType.winRewardPer:
            case QXEffectType.worldRewardPer:
            case QXEffectType.defPer:
            case QXEffectType.albaRewardPer:
            case QXEffectType.healPer:
            case QXEffectType.resurrectPer:
            case QXEffectType.scarecrowRewardPer:
            case QXEffectType.questCostDown:
            case QXEffectType.cannonLvCostReduce:
            case QXEffectType.coinPer:
            case QXEffectType.leafPer:
            case QXEffectType.leafFeverPer:
            case QXEffectType.catnipTankReward:
                return "%";
            default:
                return "";
        }
    }

    // Unknown types answer the empty text, never none, so callers can pass the result on. The ids
    // are settings ("leaderboardResearch", "leaderboardConquest", "leaderboardMissions"); an unset
    // one keeps the shipped id.
    public static string GetLeaderID(int type) => GetLeaderID(type, settingsText ??= Cannonade.Engine.Assets.ReadText("settings.json") ?? "");

    public static string GetLeaderID(int type, string settingsJson)
    {
        switch (type)
        {
            case 0: return LeaderSetting(settingsJson, "leaderboardResearch", leaderboardResearch);
            case 1: return LeaderSetting(settingsJson, "leaderboardConquest", leaderboardConquest);
            case 2: return LeaderSetting(settingsJson, "leaderboardMissions", leaderboardScore);
            default: return "";
        }
    }

    static string settingsText;

    static string LeaderSetting(string settingsJson, string key, string shipped)
    {
        var value = Cannonade.Game.Online.BackendService.ReadSetting(settingsJson, key);
        return string.IsNullOrWhiteSpace(value) ? shipped : value.Trim();
    }

    // Hours of offline earnings: 16 once the player has made a purchase, else 8.
    public static int GetResChargeTime(int type)
    {
        return type != 0 ? 16 : 8;
    }

    private static string AreaKey(int num)
    {
        if (num < 1000) return "areaName01";
        if (num < 2000) return "areaName02";
        if (num < 3000) return "areaName03";
        return "areaName04";
    }
}
