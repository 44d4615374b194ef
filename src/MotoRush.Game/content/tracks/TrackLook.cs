using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>How a track surface is drawn: the asphalt's own shade, or the mesh's vertex colours.</summary>
public enum TrackLook
{
    Asphalt,
    Painted,
    Ground,
}
