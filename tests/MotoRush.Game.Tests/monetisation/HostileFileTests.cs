/*
 * Feeds the framework unusable answers for its common configuration file and checks what rules the
 * run ends up with. A test registers an answer on a LoopbackServer, builds a FrameworkWorld that
 * points at that server, runs SettleDownloads and then reads the log, the reader and the
 * configuration. Two outcomes must stay distinct: a document that arrives but cannot be parsed
 * leaves IsXmlDataLoaded false, while a download that is given up turns it true. Where ad values
 * are checked, they must still be the defaults.
 */
using System.Text;
using MotoRush.Framework;
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class HostileFileTests
{
    /// <summary>
    /// Addelay is 5 here while the default is 20, so a delay of 20 afterwards proves that nothing
    /// from the document was applied. The closing quotes set the indentation that is stripped,
    /// which puts the XML declaration at the very start, where XML requires it.
    /// </summary>
    const string ExternalEntity = """
        <?xml version="1.0"?>
        <!DOCTYPE GameData [ <!ENTITY secret SYSTEM "file:///etc/passwd"> ]>
        <GameData><Addelay Addelay="5" /><Version Version="&secret;" /></GameData>
        """;

    /// <summary>
    /// Every entity repeats the previous one ten times: a is 10 characters, b is 100, and f reaches
    /// 1,000,000 from a document of a few hundred bytes.
    /// </summary>
    const string EntityExpansion = """
        <?xml version="1.0"?>
        <!DOCTYPE GameData [
          <!ENTITY a "aaaaaaaaaa"> <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"> <!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">
          <!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;"> <!ENTITY e "&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;"> <!ENTITY f "&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;">
        ]>
        <GameData><Addelay Addelay="5" /><Version Version="&f;" /></GameData>
        """;

    [Theory]
    [InlineData("external entity")]
    [InlineData("entity expansion")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void A_document_the_parser_refuses_is_logged_and_the_defaults_stay(string kind)
    {
        // The truncated case cuts a well-formed file after 200 characters, so the file must be at
        // least that long or the range throws. The last arm serves "garbage" and would also take
        // any label without an arm of its own.
        string body = kind switch
        {
            "external entity" => ExternalEntity,
            "entity expansion" => EntityExpansion,
            "truncated" => new CommonFile().ToString()[..200],
            _ => "\u0001\u0002 not xml at all <<<",
        };
        using var server = new LoopbackServer();
        server.Serve(CommonFile.Path, Answer.Text(body));
        using var w = new FrameworkWorld(s => s.Server = server.Root);
        w.SettleDownloads();
        Assert.True(w.Log.ContainsFragment("exception ex="));
        Assert.True(w.Log.ContainsFragment("no GameData element"));
        Assert.False(w.Reader.IsXmlDataLoaded);
        Assert.Equal((20, "-1"), (w.Configs.AdDelay, w.Configs.LiveVersion));
        Assert.Equal(new[] { 1, 2 }, w.Configs.RotationAdsList);
    }

    [Theory]
    [InlineData("50 MB, length announced", false)]
    [InlineData("50 MB, length not announced", true)]
    public void A_document_beyond_the_size_limit_is_given_up_like_a_failed_download(string kind, bool omitLength)
    {
        using var server = new LoopbackServer();
        // One block is 10 bytes of tag plus 1,048,576 spaces, so 50 repeats come to about 50 MB.
        // Without an announced length, the excess can only be noticed while the body is arriving.
        var block = Encoding.UTF8.GetBytes("<GameData>" + new string(' ', 1 << 20));
        server.Serve(CommonFile.Path, new Answer { Body = block, Repeat = 50, OmitLength = omitLength });
        using var w = new FrameworkWorld(s => s.Server = server.Root);
        w.SettleDownloads();
        Assert.True(w.Log.ContainsFragment("larger than 1 MB"), kind);
        // Given up: the defaults are the run's rules and the rules stop waiting for a file.
        Assert.True(w.Reader.IsXmlDataLoaded);
        Assert.Equal(20, w.Configs.AdDelay);
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_after_the_time_limit()
    {
        using var server = new LoopbackServer();
        server.Serve(CommonFile.Path, new Answer { Stall = true });
        using var w = new FrameworkWorld(s =>
        {
            s.Server = server.Root;
            // Shortening the limit keeps the test quick. The log message below quotes this number,
            // so change both together.
            s.Build = b => b with { ConfigTimeoutSeconds = 0.3f };
        });
        w.SettleDownloads();
        Assert.True(w.Log.ContainsFragment("no answer within 0.3 s"));
        Assert.True(w.Reader.IsXmlDataLoaded);
    }

    [Fact]
    public void A_missing_file_is_given_up_and_the_built_in_rules_apply()
    {
        // Nothing is registered on the server, which is what produces the 404.
        using var server = new LoopbackServer();
        using var w = new FrameworkWorld(s => s.Server = server.Root);
        w.SettleDownloads();
        Assert.True(w.Log.ContainsFragment("HTTP/1.1 404"));
        Assert.True(w.Reader.IsXmlDataLoaded);
        Assert.False(w.Log.Contains("Network Issue while Loading ALL XML"));
    }
}
