using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Game.Content;
using MotoRush.Game.Tests.Vehicles;

namespace MotoRush.Game.Tests.Ai;

public class SensorPeriodTests
{
    /// <summary>
    /// An opponent's bike on the flat plane with a racer standing 6 m ahead that drives off
    /// sideways 1.53 s after the driver starts: what the centre ray reports after the given
    /// time. The rays look first after 1 s and then every 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(0.96f, false)]
    [InlineData(1.04f, true)]
    [InlineData(1.5f, true)]
    [InlineData(1.66f, false)]
    public void The_sensors_look_after_a_second_and_then_ten_times_a_second(float after, bool seesTheRacer)
    {
        var rig = BikeRig.Create();
        var racer = new SceneObject("Racer");
        racer.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        racer.AddComponent<Statistics>();
        racer.Transform.Position = rig.Racer.Transform.Position + new Vector3(0f, BikeRacers.SensorHeight, 6f);
        rig.Racer.AddComponent<OpponentControl>().sensorHeight = BikeRacers.SensorHeight;
        var driver = rig.Racer.GetComponent<OpponentControl>();

        rig.Seconds(MathF.Min(after, 1.53f));
        if (after > 1.53f)
        {
            racer.Transform.Position += new Vector3(30f, 0f, 0f);
            rig.Seconds(after - 1.53f);
        }
        Assert.Equal(seesTheRacer, driver.somethingFront);
    }
}
