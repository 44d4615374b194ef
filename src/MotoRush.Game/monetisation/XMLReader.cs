// The configuration files' reader: fetches the common file and the promotion file once per launch.
using System.Collections;
using System.Xml.Linq;
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Fetches both files side by side at the first frame; downloading and parsing happen off the
/// main loop, the results are applied to the configuration record in the frame they arrive.
/// Split: the fetching here, the common file, the promotion file, the pictures and the version
/// check in their own files.
/// </summary>
public partial class XMLReader : Component
{
    public static XMLReader Instance;

    public XElement MainNode;
    public XElement MainMenuAdNode;
    public bool IsXmlDataLoaded;
    public bool IsEnableXMLDownloadSetup = true;
    public XElement MoreGamesNode;
    public int NextMGIndex;

    /// <summary>The run's services; set by the loading scene.</summary>
    public FrameworkPlatform Platform;

    /// <summary>Draws the gift box amounts.</summary>
    public Random GiftRandom = new();

    readonly List<Task> _inFlight = new();

    /// <summary>Downloads started by this reader that have not finished (tests wait on them).</summary>
    internal IEnumerable<Task> InFlight => _inFlight.Where(t => !t.IsCompleted);

    /// <summary>Keeps a download's task in <see cref="InFlight"/> while it runs.</summary>
    T Track<T>(T task) where T : Task
    {
        _inFlight.RemoveAll(t => t.IsCompleted);
        _inFlight.Add(task);
        return task;
    }

    static AdManager Manager => AdManager.instance;
    static Ad_Configs Configs => AdManager.instance.M_Ad_Configs;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (IsEnableXMLDownloadSetup && Platform != null && Manager != null)
        {
            IsXmlDataLoaded = false;
            StartRoutine(LoadAllCommonXML());
            StartRoutine(LoadMenuAdXML());
            return;
        }
        if (IsEnableXMLDownloadSetup) Log.Warning("The configuration files are not fetched: the framework is not complete.");
        IsXmlDataLoaded = true;
        Manager?.SetInitialAdIndex();
    }

    public IEnumerator LoadAllCommonXML()
    {
        if (!Manager.isWifi_OR_Data_Availble())
        {
            Log.Info("Network Issue while Loading ALL XML");
            GiveUpCommonFile();
            yield break;
        }
        var fetch = Track(SafeXml.FetchAsync(Platform.Web, Manager.AllCommonUrl, Manager.Build.ConfigLimits));
        yield return Wait.Until(() => fetch.IsCompleted);
        var result = fetch.Result;
        if (result.DownloadError != null)
        {
            Log.Warning($"The configuration file {Manager.AllCommonUrl} could not be fetched: {result.DownloadError}");
            GiveUpCommonFile();
            yield break;
        }
        if (result.Parse.Error != null) Log.Error("exception ex=" + result.Parse.Error);
        MainNode = Root(result.Parse.Document, "GameData");
        ReadAllCommonXmlData();
    }

    /// <summary>No file this run: the build's rules stay, and the rules that wait for the configuration stop waiting.</summary>
    void GiveUpCommonFile()
    {
        IsXmlDataLoaded = true;
        Manager.SetInitialAdIndex();
    }

    public IEnumerator LoadMenuAdXML()
    {
        if (!Manager.isWifi_OR_Data_Availble())
        {
            Log.Info("Network Issue while Loading ALL XML 2");
            yield break;
        }
        string address = Configs.MenuAdUrl;
        var fetch = Track(SafeXml.FetchAsync(Platform.Web, address, Manager.Build.ConfigLimits));
        yield return Wait.Until(() => fetch.IsCompleted);
        var result = fetch.Result;
        if (result.DownloadError != null)
        {
            Log.Info($"The promotion file '{address}' could not be fetched: {result.DownloadError}");
            yield break;
        }
        if (result.Parse.Error != null) Log.Error("exception ex=" + result.Parse.Error);
        MainMenuAdNode = Root(result.Parse.Document, "games");
        ReadMenuAdXmlData();
    }

    static XElement Root(XDocument document, string name) =>
        document?.Root != null && document.Root.Name.LocalName == name ? document.Root : null;
}
