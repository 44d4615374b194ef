/*
 * Checks which addresses may be opened as web pages: http and https pass, known market links are
 * rewritten to their store page, and the rest are refused with a reason.
 */
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Platform;

public class AddressGuardTests
{
    [Theory]
    [InlineData("https://example.org/page?x=1", "https://example.org/page?x=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("market://details?id=com.a.b", "https://play.google.com/store/apps/details?id=com.a.b")]
    [InlineData("MARKET://dev?id=77", "https://play.google.com/store/apps/dev?id=77")]
    [InlineData("market://search?q=bikes", "https://play.google.com/store/search?q=bikes")]
    [InlineData("market://launch?id=x", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", null)]
    [InlineData("/relative/path", null)]
    [InlineData("", null)]
    [InlineData("https://", null)]
    public void Only_web_pages_pass_and_store_links_become_web_pages(string address, string expected)
    {
        bool ok = AddressGuard.TryResolve(address, StoreAddresses.Default, out var uri, out var reason);
        Assert.Equal(expected != null, ok);
        // A refusal must carry a reason; the address is compared only on success.
        if (ok) Assert.Equal(expected, uri.AbsoluteUri);
        else Assert.False(string.IsNullOrEmpty(reason));
    }
}
