// The social follow button: one of four follows offered at a time, moving on to the next unused one.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Offers Facebook, YouTube, Twitter and Instagram in turn, one at a time, each until it has been
/// used. The turn is kept in "ScocialBtnType" so that the next start offers the next service.
/// </summary>
public sealed class SocialBtnsController : Component, ISocialButtons
{
    public const string TurnKey = "ScocialBtnType";
    public const int Services = 4;

    public static SocialBtnsController instance;

    /// <summary>The "used" keys in turn order: Facebook, YouTube, Twitter, Instagram.</summary>
    public static readonly string[] UsedKeys = { AdManager.FacebookUsedKey, AdManager.YoutubeUsedKey, AdManager.TwitterUsedKey, AdManager.InstagramUsedKey };

    public SceneObject FacebookBtn;
    public SceneObject YoutubeBtn;
    public SceneObject TwitterBtn;
    public SceneObject InstagramBtn;
    public Text FBCoinsTxt;
    public Text YoutubeCoinsTxt;
    public Text TwitterCoinsTxt;
    public Text InstagramCoinsTxt;
    public int FBRewardCoins = 100;
    public int YoutubeRewardCoins = 100;
    public int TwitterRewardCoins = 100;
    public int InstagramRewardCoins = 100;
    public int BtnType;
    public bool IsFoundPossibility;

    SceneObject[] Buttons => new[] { FacebookBtn, YoutubeBtn, TwitterBtn, InstagramBtn };

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Open();

    public void Open()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        SetCoins(FBCoinsTxt, FBRewardCoins);
        SetCoins(YoutubeCoinsTxt, YoutubeRewardCoins);
        SetCoins(TwitterCoinsTxt, TwitterRewardCoins);
        SetCoins(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = Prefs.GetInt(TurnKey, 0);
        HideAll();
        Display();
    }

    static void SetCoins(Text label, int coins)
    {
        if (label != null) label.Value = PopupCalls.Digits(coins);
    }

    void HideAll()
    {
        foreach (var b in Buttons) b?.SetActive(false);
    }

    static bool IsUsed(int service) => Prefs.GetString(UsedKeys[service], "false") != "false";

    /// <summary>Shows the service whose turn it is, or the next one not used yet; nothing once all four are used.</summary>
    public void Display()
    {
        HideAll();
        IsFoundPossibility = false;
        bool anyLeft = false;
        for (int i = 0; i < Services; i++) anyLeft |= !IsUsed(i);
        if (!anyLeft) return;
        BtnType = Prefs.GetInt(TurnKey, 0);
        // Each pass either shows a service or moves one place on; one unused service ends it within five passes.
        for (int pass = 0; pass <= Services; pass++)
        {
            if (BtnType >= 0 && BtnType < Services && !IsUsed(BtnType))
            {
                Buttons[BtnType]?.SetActive(true);
                IsFoundPossibility = true;
                Prefs.SetInt(TurnKey, BtnType + 1);
                return;
            }
            BtnType = BtnType >= 0 && BtnType < Services - 1 ? BtnType + 1 : 0;
            Prefs.SetInt(TurnKey, BtnType);
        }
    }

    public void FacebookBtnClick()
    {
        AdManager.instance?.FBLike(FBRewardCoins);
        Display();
    }

    public void YoutubeBtnClick()
    {
        AdManager.instance?.YoutubeSubscribe(YoutubeRewardCoins);
        Display();
    }

    public void TwitterBtnClick()
    {
        AdManager.instance?.TwitterFollow(TwitterRewardCoins);
        Display();
    }

    public void InstagramBtnClick()
    {
        AdManager.instance?.InstagramFollow(InstagramRewardCoins);
        Display();
    }

    public void Close() => SceneObject.SetActive(false);
}
