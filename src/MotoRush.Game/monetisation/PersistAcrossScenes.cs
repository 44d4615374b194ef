// Marks its scene object as one that survives every scene change (the framework's objects live for the whole run).
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public sealed class PersistAcrossScenes : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}
