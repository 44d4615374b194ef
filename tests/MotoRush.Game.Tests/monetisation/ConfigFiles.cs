// Configuration files for the tests: a complete common file and promotion file that each test trims or changes.
using System.Xml.Linq;

namespace MotoRush.Game.Tests.Monetisation;

/// <summary>
/// A common file with every element and attribute set to values unlike the defaults, so a test
/// can see which settings arrived. Edits name an element and an attribute; a null value removes it.
/// </summary>
public sealed class CommonFile
{
    public const string Path = "ads2018/allcomman.xml";

    readonly XElement _root = XElement.Parse("""
        <GameData>
          <Addelay Addelay="45" AdStartLvl="2" LaunchAd="0" />
          <Version Version="1.0" />
          <PopUpLvls RateInLvls="3_6" ShareInLvls="4" GiftInLvls="7" GiftCoins="250" />
          <WatchToUnlockPop LCCount="8_9" LFCount="10" />
          <AdType RotationType="2_1" RotationRewardType="2_1" RotationBannerType="2_1" AdPriority="0_0_0" />
          <AdIn pages="1_1_0_0_1_0_0_0_1" BannerAdPages="0_0_0_1_0_0_1_1_0_0" RwdAdBreak="0" AdsOn="1" MenuAdOn="1" NativeAdOn="1" />
          <Debug IsOn="0" />
        </GameData>
        """);

    public CommonFile Set(string element, string attribute, string value)
    {
        var e = _root.Element(element) ?? Add(element);
        e.SetAttributeValue(attribute, value);
        return this;
    }

    public CommonFile Remove(string element)
    {
        _root.Element(element)?.Remove();
        return this;
    }

    XElement Add(string element)
    {
        var e = new XElement(element);
        _root.Add(e);
        return e;
    }

    public override string ToString() => _root.ToString();
}

public static class PromotionFile
{
    public const string Path = "PromotionXmls/Racing.xml";

    public static string With(string entry, string attributes) => $"<games><{entry} {attributes} /></games>";
}
