using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>The solid part of a route mover: what trigger volumes on the track notice.</summary>
public static class MoverBody
{
    public static void Attach(SceneObject racer)
    {
    }
}
