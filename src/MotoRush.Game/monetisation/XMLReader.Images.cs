// The promotion pictures: the menu ad, the exit ad, and the more-games pictures one after another.
using System.Collections;
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public partial class XMLReader
{
    public IEnumerator LoadMenuAd()
    {
        var fetch = Track(Platform.Images.FetchAsync(Configs.MenuAdImgLink));
        yield return Wait.Until(() => fetch.IsCompleted);
        if (fetch.Result.Texture == null)
        {
            Log.Warning("menuAd not loaded=" + fetch.Result.Error);
            yield break;
        }
        Manager.MenuAdTexture = fetch.Result.Texture;
        if (Manager.Pages.Has(Manager.Pages.MenuAd, "The menu ad page")) Manager.Pages.MenuAd.SetImage(fetch.Result.Texture);
    }

    public IEnumerator LoadExitAd()
    {
        var fetch = Track(Platform.Images.FetchAsync(Configs.ExitAdImgLink));
        yield return Wait.Until(() => fetch.IsCompleted);
        if (fetch.Result.Texture == null)
        {
            Log.Warning("LoadExitAd not loaded=" + fetch.Result.Error);
            yield break;
        }
        Manager.ExitAdTexture = fetch.Result.Texture;
        if (Manager.Pages.Has(Manager.Pages.ExitPrompt, "The exit prompt")) Manager.Pages.ExitPrompt.SetExitAdTexture();
    }

    /// <summary>Fills more-games slot <paramref name="Index"/>, sharing an earlier slot's picture of the same address, then starts the next slot.</summary>
    public IEnumerator DownloadImg(string url, int Index)
    {
        int same = IsFoundMGLink(Index);
        NextMGIndex = Index + 1;
        var slots = Manager.MgImgList;
        if (same >= 0)
        {
            slots[Index] = slots[same];
        }
        else
        {
            var fetch = Track(Platform.Images.FetchAsync(url));
            yield return Wait.Until(() => fetch.IsCompleted);
            if (fetch.Result.Texture == null) Log.Warning($"More games picture {Index + 1} not loaded={fetch.Result.Error}");
            else if (Index < slots.Count) slots[Index] = fetch.Result.Texture;
        }
        if (NextMGIndex < Configs.MgLinkToList.Count && NextMGIndex < Configs.MgImgLinkList.Count)
            StartRoutine(DownloadImg(Configs.MgImgLinkList[NextMGIndex], NextMGIndex));
    }

    /// <summary>The lowest other slot with the same address whose picture is already here, or -1.</summary>
    public int IsFoundMGLink(int Index)
    {
        var links = Configs.MgImgLinkList;
        var slots = Manager.MgImgList;
        if ((uint)Index >= (uint)links.Count) return -1;
        for (int j = 0; j < links.Count && j < slots.Count; j++)
            if (j != Index && links[j] == links[Index] && slots[j] != null) return j;
        return -1;
    }
}
