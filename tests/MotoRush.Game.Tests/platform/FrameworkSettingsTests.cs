/*
 * Checks how the configuration server and the ad fill rules are resolved from command-line text
 * and the environment. Resolve takes the environment as a lookup function, so the tests never
 * touch real variables. Bad input does not throw: the value stays null and one entry is added to
 * Problems.
 */
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Platform;

public class FrameworkSettingsTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8000", null, "http://127.0.0.1:8000/")]
    [InlineData(null, "https://cfg.example/base", "https://cfg.example/base/")]
    [InlineData("http://a.example/", "http://b.example/", "http://a.example/")]
    public void The_command_line_server_wins_over_the_environment(string option, string environment, string expected)
    {
        var v = FrameworkSettings.Resolve(option, null, name => name == FrameworkSettings.ConfigServerVariable ? environment : null);
        Assert.Equal(expected, v.ConfigServer.AbsoluteUri);
        Assert.Empty(v.Problems);
    }

    /// <summary>
    /// A query is refused as well as a foreign scheme, although the address itself is valid http.
    /// </summary>
    [Theory]
    [InlineData("file:///srv/config")]
    [InlineData("ftp://example.org/")]
    [InlineData("not an address")]
    [InlineData("http://example.org/?q=1")]
    public void A_server_that_is_not_a_web_address_is_reported_and_ignored(string option)
    {
        var v = FrameworkSettings.Resolve(option, null, _ => null);
        Assert.Null(v.ConfigServer);
        Assert.Single(v.Problems);
    }

    /// <summary>
    /// A bare rule sets both networks, while a named one sets its own and leaves the other null.
    /// Names ignore case, and spaces after the comma are allowed.
    /// </summary>
    [Theory]
    [InlineData("never", "never", "never")]
    [InlineData("Admob=every:2", "every:2", null)]
    [InlineData("ironsource=random:0.25:9, admob=always", "always", "random:0.25:9")]
    public void Fill_rules_apply_to_both_networks_or_by_name(string text, string admob, string ironSource)
    {
        var v = FrameworkSettings.Resolve(null, text, _ => null);
        Assert.Empty(v.Problems);
        // The rules are compared through ToString, which has to give back the text they were
        // parsed from.
        Assert.Equal(admob, v.AdmobFill?.ToString());
        Assert.Equal(ironSource, v.IronSourceFill?.ToString());
    }

    /// <summary>
    /// The three cases are an unknown network, an unknown rule and an empty name. Null for both
    /// networks tells the caller to keep the rules it already has.
    /// </summary>
    [Theory]
    [InlineData("Unity=always")]
    [InlineData("Admob=maybe")]
    [InlineData("=never")]
    public void A_fill_that_does_not_parse_keeps_the_build_rules(string text)
    {
        var v = FrameworkSettings.Resolve(null, text, _ => null);
        Assert.Null(v.AdmobFill);
        Assert.Null(v.IronSourceFill);
        Assert.Single(v.Problems);
    }
}
