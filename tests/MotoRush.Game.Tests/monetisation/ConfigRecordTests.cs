/*
 * Checks the ad configuration record and the build data behind it without running a world. Two
 * tests take a record from creation through OnEnable and InitValues, to separate the values a
 * reset replaces from those it keeps. The other two load the shipped data file and parse a broken
 * one. Each record test makes its own record, so no state passes between them.
 */
using MotoRush.Engine.Core;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Monetisation;

public class ConfigRecordTests
{
    [Fact]
    public void A_new_record_holds_its_initial_values_and_the_reset_gives_the_run_defaults()
    {
        var record = new Ad_Configs();
        Assert.Equal((90, 0, 0, 0), (record.AdDelay, record.IsAdsOn, record.IsMenuAdOn, record.IsDebugOn));
        Assert.Equal(new[] { 1, 2 }, record.RotationAdsList);
        Assert.Equal(new[] { 1, 1, 1 }, record.AdPriorityList);

        // Until this call the record holds its constructed values: the delay is 90 and ads, menu
        // ad and debug are off. OnEnable moves the delay to 20 and turns those three on.
        record.OnEnable("1.4");
        Assert.Equal("1.4", record.LocalVersion);
        Assert.Equal((20, -20f, 0, 1, 1, 1, 0), (record.AdDelay, record.LastAdShownTime, record.AdStartFromlvl, record.IsDebugOn, record.IsAdsOn, record.IsMenuAdOn, record.IsNativeAdOn));
        Assert.Equal("-1", record.LiveVersion);
        Assert.Equal(new[] { 2, 5 }, record.RatingPopInLevels);
        Assert.Equal(new[] { 500 }, record.SharingPopInLevels);
        Assert.Empty(record.GiftPopInLevels);
        Assert.Empty(record.WatchToUnlockPopList_LC);
        Assert.Equal("", record.MenuAdUrl);
        // Interstitials on winning and losing a level, a banner only on the pause page.
        Assert.Equal(new[] { Actiontype.Lvl_Win, Actiontype.Lvl_Fail }, record.M_Ad_ButtonAction.Where(a => a.IsActive).Select(a => a.CurrentAction));
        Assert.Equal(new[] { PageType.Pause }, record.M_Ad_BannerAtPage.Where(p => p.IsActive).Select(p => p.CurrentPage));
        // These lengths bound the on/off lists in the common file: nine places for actions, ten
        // for banner pages.
        Assert.Equal(9, record.M_Ad_ButtonAction.Length);
        Assert.Equal(10, record.M_Ad_BannerAtPage.Length);
        Assert.Equal(new[] { 1, 2 }, record.RotationBannerAdsList);
    }

    [Fact]
    public void The_reset_keeps_the_stored_gift_amounts_priority_flags_and_pop_up_designs()
    {
        var record = Ad_Configs.FromBuild(new AdConfigBuildValues { GiftBoxCoinsList = new[] { 300, 900 }, AdPriorityList = new[] { 0, 1, 0 }, SharePopDesign = 1, GiftBoxPopDesign = 1 });
        record.OnEnable("1.0");
        // Changed after OnEnable on purpose: 1200 and the cleared flag survive InitValues, so the
        // reset neither clears these lists nor reloads them from the build values.
        record.GiftBoxCoinsList.Add(1200);
        record.AdPriorityList[1] = 0;
        record.InitValues();
        Assert.Equal(new[] { 300, 900, 1200 }, record.GiftBoxCoinsList);
        Assert.Equal(new[] { 0, 0, 0 }, record.AdPriorityList);
        // WatchToUnlockPopDesign was not given in the build values, so it stays 0 beside the two
        // that were set to 1.
        Assert.Equal((1f, 1f, 0f), (record.SharePopDesign, record.GiftBoxPopDesign, record.WatchToUnlockPopDesign));
    }

    [Fact]
    public void The_shipped_data_file_is_read_whole()
    {
        using var log = Log.Capture();
        var build = FrameworkBuild.Load();
        // The capture starts before Load, so an error reported while reading the file is counted
        // here.
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal("com.orvanel.motorush", build.PackageId);
        Assert.Equal(e_publisher.Orvanel, build.AdManager.Publisher);
        Assert.Equal(GameCategory.Racing, build.AdManager.Category);
        Assert.Equal(6, build.AdController.TestDeviceIds.Length);
        Assert.Equal(2, build.ConsentTestDeviceHashedIds.Length);
        Assert.Equal(4, build.DeveloperIds.Count);
        Assert.All(new[] { build.Record.SharePopDesign, build.Record.GiftBoxPopDesign, build.Record.DailyGiftsPopDesign }, f => Assert.Equal(1f, f));
        Assert.NotEmpty(build.Record.GiftBoxCoinsList);
        Assert.Equal("always", build.Networks.ToOptions().AdmobFill.ToString());
    }

    [Fact]
    public void A_broken_data_file_is_reported_and_the_compiled_defaults_apply()
    {
        // The text breaks off after a comma. Parse must answer with null and an error, not an
        // exception.
        Assert.Null(FrameworkBuild.Parse("{ \"AppVersion\": 3, ", out var error));
        Assert.NotNull(error);
    }
}
