// The update check: the published version against the running one, component by component.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public partial class XMLReader
{
    void CheckForUpdate()
    {
        if (!IsUpdateAvailable(Configs.LocalVersion, Configs.LiveVersion)) return;
        if (Manager.Pages.Has(Manager.Pages.UpdatePrompt, "The update prompt")) Manager.Pages.UpdatePrompt.Open();
    }

    /// <summary>
    /// True at the first component of the live version that is above 0 and above the local one at
    /// the same place, so 1.2 against 1.10 and also 2.0 against 1.5 ask for an update (the check
    /// looks at each place on its own). A component that is not a number counts as 0.
    /// </summary>
    public static bool IsUpdateAvailable(string local, string live)
    {
        var localParts = (local ?? "").Split('.');
        var liveParts = (live ?? "").Split('.');
        for (int j = 0; j < liveParts.Length; j++)
        {
            int liveValue = Component(liveParts[j]);
            if (liveValue > 0 && j < localParts.Length && Component(localParts[j]) < liveValue) return true;
        }
        return false;
    }

    static int Component(string part)
    {
        if (int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
        if (part.Length > 0) Log.Info($"Version part '{part}' is not a number; it counts as 0.");
        return 0;
    }
}
