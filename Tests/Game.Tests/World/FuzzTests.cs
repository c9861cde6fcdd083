/*
 * Crosses each shipped level with three frame rates and hands each pair to FuzzRun.Play, whose
 * non-null result is the text of the failure.
 */
namespace Game.Tests.World;

/// <summary>Seeded random play on every shipped level at 60, 30 and 20 frames per second (see <see cref="FuzzRun"/>).</summary>
public class FuzzTests
{
    private const int Frames = 3000;

    public static TheoryData<int, double> LevelsAndFrameRates()
    {
        var data = new TheoryData<int, double>();
        foreach (var fps in new[] { 60.0, 30.0, 20.0 })
        {
            for (var level = 0; level < global::Level.LevelChain.Shipped.Count; level++)
            {
                data.Add(level, fps);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndFrameRates))]
    public void RandomPlayKeepsTheBoxInTheWorldWithNoFaultLogged(int level, double fps)
    {
        // The seed depends on the level alone, so level 2 plays seed 7921 at all three rates.
        var fault = FuzzRun.Play(level, fps, seed: 7919 + level, Frames);

        Assert.True(fault is null, fault);
    }
}
