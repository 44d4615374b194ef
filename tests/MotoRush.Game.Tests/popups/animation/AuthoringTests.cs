/*
 * Checks the two marker-placing tools by the hierarchy they leave behind. Both do their set-up
 * when the component comes alive, so results are read without stepping a frame. CreatePoints
 * supplies the static PlaceCopy, which is tried here with the parent made by CreatePath.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class AuthoringTests
{
    [Fact]
    public void The_point_tool_numbers_the_markers_already_placed()
    {
        using var w = new AnimationWorld();
        var parent = AnimationWorld.Object("Points");
        foreach (var n in new[] { "a", "b", "c" }) AnimationWorld.Object(n).Transform.SetParent(parent.Transform, false);
        var tool = AnimationWorld.Object("Camera");
        // Inactive until the parent is assigned, since the numbering runs on activation and needs
        // it.
        tool.SetActive(false);
        tool.AddComponent<CreatePoints>()._parent = parent;
        tool.SetActive(true);
        Assert.Equal(new[] { "1", "2", "3" }, Enumerable.Range(0, 3).Select(i => parent.Transform.GetChild(i).SceneObject.Name));
    }

    [Fact]
    public void The_path_tool_gathers_its_children_under_a_new_waypoint_parent_and_places_copies_under_it()
    {
        using var w = new AnimationWorld();
        var tool = AnimationWorld.Object("Path Tool");
        var first = AnimationWorld.Object("First", new Vector3(1f, 0f, 0f));
        var second = AnimationWorld.Object("Second", new Vector3(2f, 0f, 0f));
        first.Transform.SetParent(tool.Transform, false);
        second.Transform.SetParent(tool.Transform, false);
        var path = tool.AddComponent<CreatePath>();
        Assert.Equal("Waypoint", path._parent.Name);
        Assert.Equal(new[] { first.Transform, second.Transform }, path.AllPoint);
        Assert.Equal(0, tool.Transform.ChildCount);
        // The children end up in reverse order under the new parent, while AllPoint keeps the
        // order they had under the tool. Take the path's order from the list.
        Assert.Equal(new[] { "Second", "First" }, Enumerable.Range(0, 2).Select(i => path._parent.Transform.GetChild(i).SceneObject.Name));

        var marker = AnimationWorld.Object("Marker");
        // With the template switched off, an active copy proves that PlaceCopy turns it on.
        marker.SetActive(false);
        var copy = CreatePoints.PlaceCopy(marker, new Vector3(5f, 1f, 2f), Quaternion.Identity, path._parent);
        Assert.True(copy.ActiveSelf);
        Assert.Same(path._parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(5f, 1f, 2f), copy.Transform.Position);
    }
}
