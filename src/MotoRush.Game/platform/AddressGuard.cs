// Decides which addresses the game may hand to the operating system, and turns store links into web pages.
namespace MotoRush.Game.Platform;

/// <summary>Where the app store lives: its web site and the link scheme its own app answers to.</summary>
public sealed record StoreAddresses(string WebAddress, string Scheme)
{
    public static readonly StoreAddresses Default = new("https://play.google.com", "market");

    /// <summary>The store's own link to an app's page (what the rating and update prompts open).</summary>
    public string AppLink(string packageId) => $"{Scheme}://details?id={Uri.EscapeDataString(packageId ?? "")}";

    /// <summary>The store's web page of an app (what the share sheet sends).</summary>
    public string AppWebPage(string packageId) => $"{WebAddress.TrimEnd('/')}/store/apps/details?id={Uri.EscapeDataString(packageId ?? "")}";

    /// <summary>The store's web page of a developer account (more games by the publisher).</summary>
    public string DeveloperWebPage(string developerId) => $"{WebAddress.TrimEnd('/')}/store/apps/dev?id={Uri.EscapeDataString(developerId ?? "")}";
}

/// <summary>
/// Addresses come from remote files and build data, so they are checked before the operating system
/// sees them: web pages (http and https) pass as they are, the store's link scheme becomes the
/// store's web page (a desktop has no store app), and anything else (files, scripts, other
/// programs' schemes) is refused.
/// </summary>
public static class AddressGuard
{
    public static bool TryResolve(string address, StoreAddresses store, out Uri uri, out string reason)
    {
        uri = null;
        reason = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (store != null && string.Equals(parsed.Scheme, store.Scheme, StringComparison.OrdinalIgnoreCase))
            return TryMapStoreLink(parsed, store, out uri, out reason);
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"the scheme '{parsed.Scheme}' is not a web page";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "it names no host";
            return false;
        }
        uri = parsed;
        return true;
    }

    /// <summary>"market://details?id=x" and its kin become the same page on the store's web site.</summary>
    static bool TryMapStoreLink(Uri link, StoreAddresses store, out Uri uri, out string reason)
    {
        uri = null;
        reason = null;
        string page = link.Host.ToLowerInvariant() switch
        {
            "details" => "/store/apps/details",
            "dev" => "/store/apps/dev",
            "search" => "/store/search",
            _ => null,
        };
        if (page == null)
        {
            reason = $"the store link '{link.Host}' has no web page";
            return false;
        }
        if (!Uri.TryCreate(store.WebAddress.TrimEnd('/') + page + link.Query, UriKind.Absolute, out var web) ||
            (web.Scheme != Uri.UriSchemeHttp && web.Scheme != Uri.UriSchemeHttps))
        {
            reason = "the store's web address is not a web page";
            return false;
        }
        uri = web;
        return true;
    }
}
