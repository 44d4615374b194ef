// Reads XML from outside the game with the dangerous parts of the format switched off.
using System.Xml;
using System.Xml.Linq;

namespace MotoRush.Game.Platform;

/// <summary>A parsed document (empty when the text was not well-formed) and the parser's complaint, if any.</summary>
public sealed record XmlParse(XDocument Document, string Error);

/// <summary>A fetched configuration file: the download's error, or the parsed document.</summary>
public sealed record XmlFetch(string DownloadError, XmlParse Parse);

/// <summary>
/// The configuration files come from a server, so their parser refuses document type definitions
/// (and with them external entities and entity expansion), resolves nothing outside the text and
/// stops at a character limit. Anything refused is reported like any other malformed document.
/// </summary>
public static class SafeXml
{
    public static XmlParse Parse(byte[] bytes, long maxCharacters)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 1024,
            MaxCharactersInDocument = maxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes ?? Array.Empty<byte>(), writable: false), settings);
            return new XmlParse(XDocument.Load(reader), null);
        }
        catch (XmlException e)
        {
            return new XmlParse(new XDocument(), e.Message);
        }
    }

    /// <summary>Downloads and parses off the main loop; the task always completes with a result.</summary>
    public static Task<XmlFetch> FetchAsync(WebDownloads web, string address, DownloadLimits limits) =>
        web.GetAsync(address, limits).ContinueWith(
            t => t.Result.Ok ? new XmlFetch(null, Parse(t.Result.Body, limits.MaxBytes)) : new XmlFetch(t.Result.Error, null),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
}
