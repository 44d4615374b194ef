using Kestrun;

namespace MotoRush.Game.Tests.Vehicles;

public class BrakeLightTests
{
    /// <summary>A bike rolling at about 50 mph (or standing) given the inputs for a little longer than the lights' hold.</summary>
    static BikeRig Given(bool player, float motor, float brake, bool rolling, BikeHandling handling = BikeHandling.Arcade)
    {
        var rig = BikeRig.Create(player: player);
        rig.Bike.handling = handling;
        if (rolling)
        {
            rig.Drive(1f, 0f, 0f);
            for (int i = 0; i < 500 && rig.Bike.currentSpeed < 50f; i++) rig.Frames(1);
        }
        rig.Drive(motor, brake, 0f);
        rig.Seconds(Motorbike_Controller.BrakeLightHold + 0.06f);
        return rig;
    }

    [Theory]
    [InlineData(false, 0f, 0.1f, true, true)]   // an opponent's lightest brake stops it at full force
    [InlineData(true, 0f, 0.1f, true, true)]    // so does the player's closed throttle in Arcade handling
    [InlineData(true, 0f, 1f, true, true)]
    [InlineData(true, 1f, 0.3f, true, true)]    // throttle and rear brake together
    [InlineData(true, 1f, 0f, true, false)]
    [InlineData(true, 0f, 0f, true, false)]     // coasting
    [InlineData(true, 0f, 1f, false, false)]    // backing up under the brake
    public void Brake_lights_show_while_the_brakes_act(bool player, float motor, float brake, bool rolling, bool lit)
    {
        var rig = Given(player, motor, brake, rolling);
        Assert.Equal(lit, rig.Bike.brakelightGroup.ActiveSelf);
    }

    [Fact]
    public void A_progressive_brake_lights_them_however_lightly_it_is_pressed()
    {
        var rig = Given(player: true, 0f, 0.05f, rolling: true, BikeHandling.Progressive);
        Assert.True(rig.Bike.brakelightGroup.ActiveSelf);
    }

    [Fact]
    public void They_stay_on_a_moment_after_the_brakes_let_go_and_go_out_with_the_input()
    {
        var rig = BikeRig.Create();
        rig.Drive(1f, 0f, 0f);
        rig.Seconds(3f);
        rig.Drive(0f, 1f, 0f);
        rig.Seconds(0.1f);
        rig.Drive(1f, 0f, 0f);
        rig.Seconds(Motorbike_Controller.BrakeLightHold - 0.06f);
        Assert.True(rig.Bike.brakelightGroup.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.False(rig.Bike.brakelightGroup.ActiveSelf);

        // A bike whose input is taken away while braking (a finished racer) does not keep them lit.
        rig.Drive(0f, 1f, 0f);
        rig.Seconds(0.1f);
        Assert.True(rig.Bike.brakelightGroup.ActiveSelf);
        rig.Bike.controllable = false;
        rig.Seconds(Motorbike_Controller.BrakeLightHold + 0.04f);
        Assert.False(rig.Bike.brakelightGroup.ActiveSelf);
    }
}
