namespace MotoRush.Desktop.Tests;

/// <summary>The README's headless level commands, run through the program's entry point.</summary>
public class HeadlessLevelTests
{
    /// <summary>Runs the program with a fresh data folder; its exit code and what it printed.</summary>
    static (int Code, string Output) Run(params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("motorush-level-");
        var oldOut = Console.Out;
        var output = new StringWriter();
        try
        {
            Console.SetOut(output);
            int code = Program.Main(args.Concat(new[] { "--data-dir", dir.FullName }).ToArray());
            return (code, output.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_whole_race_of_level_one_prints_its_result_and_the_stored_unlocks()
    {
        var (code, output) = Run("--headless", "--level", "1");
        Assert.Equal(0, code);
        Assert.Contains("Help page \"HOW TO RIDE\" closed", output);
        Assert.Contains("Result:", output);
        // Won or lost, the race ran to the player's result screen; only a win stores the unlock.
        var state = System.Text.RegularExpressions.Regex.Match(output, @"State: (Complete|KnockedOut)\r?\n").Groups[1].Value;
        Assert.NotEqual("", state);
        Assert.Contains("(seed 1)", output);
        // Four racers in the table, the player among them.
        Assert.Equal(4, output.Split('\n').Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s+\d\s{2}\S")));
        Assert.Contains(" (player) ", output);
        Assert.Contains($"UnlockedLevels: {(state == "Complete" ? 2 : 1)}", output);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(120)]
    public void A_frame_limit_stops_the_level_after_exactly_that_many_frames(int frames)
    {
        var (code, output) = Run("--headless", "--level", "2", "--frames", frames.ToString(), "--seed", "9");
        Assert.Equal(0, code);
        Assert.Contains($"Ran {frames} frames", output);
        Assert.Contains("(seed 9)", output);
        Assert.DoesNotContain("Finish:", output);
    }

    [Fact]
    public void A_level_past_the_last_is_refused_with_two()
    {
        var oldErr = Console.Error;
        var err = new StringWriter();
        try
        {
            Console.SetError(err);
            Assert.Equal(2, Run("--headless", "--level", "16").Code);
        }
        finally
        {
            Console.SetError(oldErr);
        }
        Assert.Contains("level 16 does not exist", err.ToString());
    }
}
