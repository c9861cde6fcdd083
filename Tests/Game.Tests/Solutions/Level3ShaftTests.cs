using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Solutions;

/// <summary>Level 3's shaft: the box arrives in a nook beside its foot, so a climb that fails falls back on the shaft's floor, not on the start point that leads back to level 2.</summary>
public class Level3ShaftTests
{
    // Into the shaft, two throws up its walls, then nothing held: the box slides and falls back to the bottom.
    private const string FailedClimb = "0\n100 right\n127\n200\n210 right jump\n250 right\n262 left jump\n300\n";

    [Fact]
    public void AFailedClimbFallsBackOnTheShaftsFloorAndStaysOnLevel3()
    {
        var run = SolutionRun.Play(3, FailedClimb, frames: 1200);

        Assert.Empty(run.Portals);
        Assert.Equal(0, run.Deaths);
        // The shaft's floor is cells -3 and -2 of row -8, right of the nook's start point at -5.
        var at = Regex.Match(run.LastPosition, @"level 3, position \((-?[\d.]+), (-?[\d.]+)\)");
        Assert.True(at.Success, run.Describe());
        var x = float.Parse(at.Groups[1].Value, CultureInfo.InvariantCulture);
        var y = float.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(x is > -3.5f and < -1.5f && y is > -8.5f and < -7.5f, run.Describe());
    }
}
