// Applies the promotion file: the menu ad's and the exit ad's pictures and links for this app or its orientation.
using MotoRush.Engine.Core;
using System.Xml.Linq;
using static MotoRush.Framework.ConfigReading;

namespace MotoRush.Framework;

public partial class XMLReader
{
    public void ReadMenuAdXmlData()
    {
        try
        {
            if (MainMenuAdNode == null) throw new ConfigStop("the file has no games element");
            var entry = PromotionEntry(MainMenuAdNode);
            string menuImage = Text(entry, "mimg");
            string menuLink = Text(entry, "linkto");
            string exitImage = OptionalText(entry, "Eimg");
            string exitLink = exitImage != null ? Text(entry, "Elinkto") : null;
            Configs.MenuAdImgLink = menuImage;
            Configs.MenuAdLinkTo = menuLink;
            if (exitImage != null)
            {
                Configs.ExitAdImgLink = exitImage;
                Configs.ExitAdLinkTo = exitLink;
            }
        }
        catch (ConfigStop stop)
        {
            Log.Warning("The promotion file stopped applying: " + stop.Message + ".");
            return;
        }
        if (!string.IsNullOrEmpty(Configs.MenuAdImgLink)) StartRoutine(LoadMenuAd());
        if (!string.IsNullOrEmpty(Configs.ExitAdImgLink)) StartRoutine(LoadExitAd());
    }

    /// <summary>The entry named after this app's package, else the one for the build's orientation.</summary>
    XElement PromotionEntry(XElement games)
    {
        string package = Manager.Build?.PackageId ?? "";
        if (package.Length > 0)
        {
            var own = OptionalElement(games, package);
            if (own != null) return own;
        }
        return Element(games, Manager.b_IslandScape ? "Landscape" : "Portrait");
    }
}
