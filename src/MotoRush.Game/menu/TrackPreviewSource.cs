// The track page's preview pictures: made once per track by whatever can draw them, then kept.
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game;

/// <summary>
/// Gives the preview picture of a track by its index, asking its maker the first time and
/// keeping the answer (a picture or none) for the rest of the run. A maker that fails is
/// logged once per track and the page shows its plain card instead.
/// </summary>
public sealed class TrackPreviewSource
{
    readonly Func<int, Texture> _make;
    readonly Texture[] _pictures;
    readonly bool[] _asked;

    public TrackPreviewSource(int tracks, Func<int, Texture> make)
    {
        _make = make;
        _pictures = new Texture[Math.Max(0, tracks)];
        _asked = new bool[_pictures.Length];
    }

    public Texture Preview(int track)
    {
        if (track < 0 || track >= _pictures.Length) return null;
        if (_asked[track]) return _pictures[track];
        _asked[track] = true;
        try { _pictures[track] = _make?.Invoke(track); }
        catch (Exception e) { Log.Exception($"The preview of track {track + 1} could not be made", e); }
        if (_pictures[track] == null) Log.Info($"Track {track + 1} has no preview picture; its card is shown plain.");
        return _pictures[track];
    }
}
