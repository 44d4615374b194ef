using MotoRush.Engine.Core;

namespace MotoRush.Game;

/// <summary>Hierarchy walks the race uses to read its authored containers.</summary>
public static class SceneNodes
{
    /// <summary>Every active node below <paramref name="container"/> in depth-first order, the container excluded.</summary>
    public static List<Transform> Below(Transform container)
    {
        var list = new List<Transform>();
        if (container != null) Collect(container, list);
        return list;
    }

    static void Collect(Transform node, List<Transform> into)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            into.Add(child);
            Collect(child, into);
        }
    }

    /// <summary>Sets the layer of every descendant, depth-first; the node itself keeps its layer.</summary>
    public static void SetLayerBelow(Transform node, int layer)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            child.SceneObject.Layer = layer;
            SetLayerBelow(child, layer);
        }
    }
}
