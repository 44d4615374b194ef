/*
 * Runs the orbit camera in a bare race world with scripted mouse input, without the menu scene.
 * Input moves the target values velX, velY and newDistance, and x, y and distance ease after them
 * over the following frames. The tests therefore let simulated seconds pass before checking the
 * eased values.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Game.Tests.Race;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Menu;

/// <summary>The showroom's orbit camera: where it settles, how far it turns and zooms.</summary>
public class MenuCameraTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The target is left at its default
    /// place.
    /// </summary>
    static (RaceWorld, ScriptedInputDevice, MenuCamera) Rig()
    {
        var w = new RaceWorld();
        var keys = new ScriptedInputDevice();
        w.World.AddSystem(new InputSystem(keys));
        var target = new SceneObject("Target");
        var camera = new SceneObject("Camera").AddComponent<MenuCamera>();
        camera.target = target.Transform;
        return (w, keys, camera);
    }

    [Fact]
    public void Left_alone_the_camera_settles_at_its_rest_angles_five_units_away()
    {
        var (w, _, camera) = Rig();
        using (w)
        {
            w.Seconds(20f);
            Assert.Equal(-4f, camera.x, 1);
            Assert.Equal(18f, camera.y, 1);
            Assert.Equal(5f, camera.distance, 2);
            // The camera's distance from the origin equals its orbit distance because the target
            // stands there.
            Assert.Equal(5f, camera.Transform.Position.Length(), 2);
        }
    }

    [Theory]
    [InlineData(1f, 80f)]   // pulling the mouse down looks down on the bike from above
    [InlineData(-1f, -20f)]
    public void Dragging_far_stops_the_pitch_at_its_limits(float mouseY, float limit)
    {
        var (w, keys, camera) = Rig();
        using (w)
        {
            keys.Hold(KeyCode.Mouse1);
            // 200 frames of 40 units each push far beyond either limit, so the result shows the
            // clamp and not the drag's length.
            for (int i = 0; i < 200; i++)
            {
                keys.MoveMouse(new System.Numerics.Vector2(0f, mouseY * 40f));
                w.Frames(1);
            }
            keys.Release(KeyCode.Mouse1);
            w.Seconds(15f);
            Assert.Equal(limit, camera.velY, 1);
            // Checked more loosely than velY, since y only approaches its target.
            Assert.Equal(limit, camera.y, 0);
        }
    }

    [Fact]
    public void The_wheel_brings_the_camera_down_to_its_nearest_distance()
    {
        var (w, keys, camera) = Rig();
        using (w)
        {
            w.Frames(1);
            for (int i = 0; i < 20; i++)
            {
                keys.Scroll(1f);
                w.Frames(1);
            }
            // One frame's target may lie a wheel step past the limit; the next clamp brings it back.
            w.Seconds(15f);
            Assert.Equal(camera.distanceMin, camera.newDistance, 3);
            Assert.Equal(camera.distanceMin, camera.distance, 1);
        }
    }

    [Fact]
    public void With_orbiting_off_drags_are_ignored_but_the_camera_still_eases()
    {
        var (w, keys, camera) = Rig();
        using (w)
        {
            w.Frames(1);
            camera.MouseOverRectTransform(false);
            keys.Hold(KeyCode.Mouse1);
            for (int i = 0; i < 50; i++)
            {
                keys.MoveMouse(new System.Numerics.Vector2(30f, 0f));
                w.Frames(1);
            }
            // The target angle has not moved despite the drag, while x still travels towards -4.
            Assert.Equal(-4f, camera.velX, 3);
            Assert.True(camera.x < -0.5f, "the camera kept easing towards its target");
        }
    }
}
