/*
 * Sets a bike's speed, direction and lean by hand during a race, runs one frame and checks which
 * trigger and playback speed reach its rider. The values "earlier" and 7 are planted beforehand,
 * so the 2.5 row proves that no case fires there and both are left alone.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Tests.Vehicles;

public class RiderAnimationTests
{
    [Theory]
    [InlineData(5f, -1f, 0f, "BackWardAnim", 1f)]
    [InlineData(10f, 1f, -20f, "leanrightAnim", 0.3f)]
    [InlineData(10f, 1f, 20f, "leanleftAnim", 0.3f)]
    [InlineData(2f, 1f, 0f, "OneLegControlAnim", 1f)]
    [InlineData(3.5f, 1f, 0f, "startfromzeroAnim", 1f)]
    [InlineData(20f, 1f, 0f, "driveloopanim", 0.5f)]
    [InlineData(2.5f, 1f, 0f, "earlier", 7f)]
    public void An_opponents_rider_follows_its_bike(float speed, float direction, float leanDegrees, string trigger, float playback)
    {
        var rig = BikeRig.Create();
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race._raceState = RaceManager.RaceState.Racing;
        var rider = rig.Bike.MyANim;
        rig.Bike.PlayingAnim = "earlier";
        rider.speed = 7f;
        rig.Bike.controllable = true;
        rig.Bike.currentSpeed = speed;
        rig.Bike.MovingDirection = direction;
        rig.Bike.targetAngle = Euler.ToQuaternion(0f, 0f, leanDegrees);
        rig.World.Frame(0.02f);
        Assert.Equal(trigger, rig.Bike.PlayingAnim);
        Assert.Equal(playback, rider.speed);
        // The planted name went to the bike only, so the animator's trigger is comparable just
        // when a case fired.
        if (trigger != "earlier") Assert.Equal(trigger, rider.currentTrigger);
    }
}
