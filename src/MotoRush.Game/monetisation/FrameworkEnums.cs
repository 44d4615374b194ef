// The advertising framework's shared names: pages, actions, reward kinds, networks, publishers and game categories.
namespace MotoRush.Framework;

/// <summary>The screen whose advertising rules run; the value indexes the banner table.</summary>
public enum PageType
{
    Menu = 0,
    LvlSelection = 1,
    Upgrade = 2,
    InGame = 3,
    LCPage = 4,
    LFPage = 5,
    Pause = 6,
    Settings = 7,
    Reserved = 8,
    Loading = 9,
}

/// <summary>The player action that may show an interstitial; the value indexes the action table.</summary>
public enum Actiontype
{
    Launch_Ad = 0,
    Menu_Play = 1,
    LvlSelection_Play = 2,
    Upgrade_Play = 3,
    Lvl_Win = 4,
    Lvl_Fail = 5,
    Pause_Home = 6,
    Pause_Click = 7,
    LC_Next = 8,
}

/// <summary>Why coins are granted (the coins-added notice picks its words by it).</summary>
public enum RewardDescType
{
    WelcomeGift = 0,
    WatchVideo = 1,
    Sharing = 2,
    Rating = 3,
    Notification = 4,
    Gift = 5,
    Other = 6,
}

/// <summary>What is granted.</summary>
public enum RewardType
{
    WelcomeGift = 0,
    Coins = 1,
    DoubleCoins = 2,
    Resume = 3,
    WatchVideoAgain = 4,
    Gift = 5,
}

/// <summary>The ad networks by the numbers the configuration's rotation lists use.</summary>
public enum AdType
{
    Admob = 1,
    IronSource = 2,
}

/// <summary>The publisher account the build belongs to; each has its own file server and store page.</summary>
public enum e_publisher
{
    Orvanel = 0,
    Pellucor = 1,
    Brisketto = 2,
    Quandrel = 3,
}

/// <summary>The game's category, which names its promotion file.</summary>
public enum GameCategory
{
    Driving = 0,
    Simulation = 1,
    Action = 2,
    Racing = 3,
    Casual = 4,
    Tapping = 5,
    Match3 = 6,
    Other = 7,
}

/// <summary>Called once a rewarded video has closed: <paramref name="rewarded"/> is true when it was watched to the reward.</summary>
public delegate void RewardVideoCallback(bool rewarded);
