// The run's settings for the framework, read from the command line and the environment.
namespace MotoRush.Game.Platform;

/// <summary>
/// Parses the two settings a player or tester may give: the configuration server
/// (<c>--config-server URL</c> or <see cref="ConfigServerVariable"/>) and the ad fill
/// (<c>--ad-fill RULES</c> or <see cref="AdFillVariable"/>). The command line wins over the
/// environment; a value that does not parse is reported and the build's value kept.
/// </summary>
public static class FrameworkSettings
{
    public const string ConfigServerVariable = "MOTORUSH_CONFIG_SERVER";
    public const string AdFillVariable = "MOTORUSH_AD_FILL";

    public sealed record Values(Uri ConfigServer, FillRule AdmobFill, FillRule IronSourceFill, IReadOnlyList<string> Problems);

    public static Values Resolve(string configServerOption, string adFillOption, Func<string, string> environment)
    {
        var problems = new List<string>();
        Uri server = null;
        string serverText = !string.IsNullOrWhiteSpace(configServerOption) ? configServerOption : environment?.Invoke(ConfigServerVariable);
        if (!string.IsNullOrWhiteSpace(serverText) && !TryParseServer(serverText, out server, out var why)) problems.Add(why);

        FillRule admob = null, ironSource = null;
        string fillText = !string.IsNullOrWhiteSpace(adFillOption) ? adFillOption : environment?.Invoke(AdFillVariable);
        if (!string.IsNullOrWhiteSpace(fillText) && !TryParseFill(fillText, out admob, out ironSource, out var fillWhy)) problems.Add(fillWhy);
        return new Values(server, admob, ironSource, problems);
    }

    /// <summary>An http or https base address; a missing final slash is added, so paths append below it.</summary>
    public static bool TryParseServer(string text, out Uri server, out string error)
    {
        server = null;
        error = null;
        var trimmed = (text ?? "").Trim();
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) ||
            string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            error = $"The configuration server '{text}' is not an http or https address; the build's servers are used.";
            return false;
        }
        server = uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
        return true;
    }

    /// <summary>
    /// One rule for both networks ("never"), or rules by network name
    /// ("Admob=every:2,IronSource=random:0.5:7"); a network left out keeps the build's rule.
    /// </summary>
    public static bool TryParseFill(string text, out FillRule admob, out FillRule ironSource, out string error)
    {
        admob = ironSource = null;
        error = null;
        var trimmed = (text ?? "").Trim();
        if (!trimmed.Contains('='))
        {
            if (FillRule.TryParse(trimmed, out var both))
            {
                admob = both;
                ironSource = both.Fresh();
                return true;
            }
            error = $"The ad fill '{text}' is not a rule (always, never, every:N, random:P:SEED).";
            return false;
        }
        foreach (var part in trimmed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            string name = eq > 0 ? part[..eq].Trim() : "";
            if (eq <= 0 || !FillRule.TryParse(part[(eq + 1)..], out var rule))
            {
                error = $"The ad fill '{part}' is not a network name and a rule (for example Admob=every:2).";
                admob = ironSource = null;
                return false;
            }
            if (name.Equals(AdmobSdk.NetworkName, StringComparison.OrdinalIgnoreCase)) admob = rule;
            else if (name.Equals(IronSourceSdk.NetworkName, StringComparison.OrdinalIgnoreCase)) ironSource = rule;
            else
            {
                error = $"The ad fill names '{name}', which is not a network (Admob, IronSource).";
                admob = ironSource = null;
                return false;
            }
        }
        return true;
    }
}
