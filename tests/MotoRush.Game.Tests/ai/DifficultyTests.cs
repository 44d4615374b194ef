/*
 * Checks what SetDifficulty writes to an opponent's driver and its bike. NewDriver builds a bare
 * racer in a new world, the tests apply a level, and the fields of OpponentControl and
 * Motorbike_Controller are compared with the table. Levels without a table entry must leave the
 * configured values alone, and the log shows whether a level was applied.
 */
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Tests.Ai;

public class DifficultyTests
{
    /// <summary>
    /// Creating the world makes it current, so the racer lands in it although the reference is
    /// dropped. The bike is added before the driver that controls it.
    /// </summary>
    static OpponentControl NewDriver(out Motorbike_Controller bike)
    {
        new World();
        var racer = new SceneObject("Opponent");
        bike = racer.AddComponent<Motorbike_Controller>();
        var driver = racer.AddComponent<OpponentControl>();
        return driver;
    }

    [Theory]
    [InlineData(AiDifficulty.Easy, 130f, 0.3f, 0.3f, 0.6f, 0.3f, 0.45f, 0f, 0.7f)]
    [InlineData(AiDifficulty.EasyMedium, 140f, 0.5f, 0.3f, 0.7f, 0.2f, 0.35f, 0f, 0.25f)]
    [InlineData(AiDifficulty.Meduim, 140f, 0.7f, 0.7f, 0.6f, 0f, 0f, 0.25f, 0.75f)]
    [InlineData(AiDifficulty.Hard, 140f, 0.8f, 0.8f, 0.75f, 0f, 0f, 0.3f, 8f)]
    [InlineData(AiDifficulty.veryHard1, 154f, 0.9f, 0.9f, 0.7f, 0f, 0f, 0.4f, 0.85f)]
    [InlineData(AiDifficulty.extremHard2, 160f, 0.9f, 0.9f, 0.8f, 0f, 0f, 0.5f, 0.8f)]
    [InlineData(AiDifficulty.TooHard3, 170f, 1f, 1f, 0.9f, 0f, 0f, 0.6f, 1f)]
    public void Each_level_sets_the_driver_and_the_bike(AiDifficulty level, float top, float accel, float brake, float caution,
        float wanderMin, float wanderMax, float nitroMin, float nitroMax)
    {
        var driver = NewDriver(out var bike);
        // The capture has to start before SetDifficulty, or the report would be missed.
        using var log = Log.Capture();
        driver.SetDifficulty(level);
        Assert.Equal(level, driver.difficulty);
        Assert.Equal(top, driver.topSpeed);
        // The top speed is kept in two places, and a level has to set both to the same value.
        Assert.Equal(top, bike.topSpeed);
        Assert.Equal(accel, driver.accelerationSensitivity);
        Assert.Equal(brake, driver.brakeSensitivity);
        Assert.Equal(caution, driver.cautionSpeed);
        // Wander and nitro are checked as ranges, unlike the exact values above. Where both ends
        // are 0, as for the wander from Meduim upwards, the value must be exactly 0.
        Assert.InRange(driver.accelerationWander, wanderMin, wanderMax);
        Assert.InRange(driver.nitroProbability, nitroMin, nitroMax);
        Assert.True(log.Contains("difficulty " + level));
    }

    [Theory]
    [InlineData(AiDifficulty.Custom)]
    [InlineData((AiDifficulty)42)]
    public void Custom_or_a_level_outside_the_table_keeps_every_configured_value_including_the_bike_top_speed(AiDifficulty level)
    {
        var driver = NewDriver(out var bike);
        bike.topSpeed = 123f;
        // Driver and bike get different speeds on purpose: copying the driver's 77 to the bike
        // would overwrite its 123 and fail the test.
        driver.topSpeed = 77f;
        driver.accelerationSensitivity = 0.42f;
        driver.cautionSpeed = 0.11f;
        driver.nitroProbability = 0.33f;
        using var log = Log.Capture();
        driver.SetDifficulty(level);
        Assert.Equal(level, driver.difficulty);
        Assert.Equal(123f, bike.topSpeed);
        Assert.Equal(77f, driver.topSpeed);
        Assert.Equal(0.42f, driver.accelerationSensitivity);
        Assert.Equal(0.11f, driver.cautionSpeed);
        Assert.Equal(0.33f, driver.nitroProbability);
        // Only a level that was applied is reported.
        Assert.False(log.ContainsFragment("difficulty"));
    }

    [Fact]
    public void Without_menu_data_the_driver_starts_at_its_configured_level()
    {
        // Neither SetDifficulty nor a frame is called here, so the level must already be applied
        // while the driver component is being added. The 140 matches the Meduim row of the table
        // above.
        var driver = NewDriver(out var bike);
        Assert.Equal(AiDifficulty.Meduim, driver.difficulty);
        Assert.Equal(140f, bike.topSpeed);
        Assert.InRange(driver.wanderRate, 0.01f, 0.25f);
        Assert.InRange(driver.accelerationFluctationRate, 0.1f, 1f);
    }
}
