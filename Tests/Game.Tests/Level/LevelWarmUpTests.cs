using System.Globalization;
using Engine.InputSystem;
using Game.Tests.Solutions;
using Game.Tests.World;
using Scenes;
using Settings;

namespace Game.Tests.Level;

public class LevelWarmUpTests
{
    [Fact]
    public async Task AGameWarmedWhileThePromptWaitsPlaysFrameForFrameAsAColdOne()
    {
        var cold = Rows(new ShippedGame(0, 60, InputScript.Load(LevelRoutes.Script(0), GameInput.ScriptNames)));

        var game = new ShippedGame(0, 60, InputScript.Load(LevelRoutes.Script(0), GameInput.ScriptNames));
        var warmUp = LevelWarmUp.Start(game.Runtime, 0);
        // Its files are being read into the game's own assets; the game itself has loaded nothing more.
        Assert.Single(game.Runtime.Scenes.LoadedScenes);
        await warmUp.WaitAsync(TimeSpan.FromSeconds(30));
        var warm = Rows(game);

        Assert.Equal(cold.Count, warm.Count);
        for (var frame = 0; frame < cold.Count; frame++)
        {
            Assert.True(cold[frame] == warm[frame], $"frame {frame}: cold {cold[frame]}, warmed {warm[frame]}");
        }

        Assert.Contains(cold, row => row.EndsWith(",1", StringComparison.Ordinal));
    }

    // What a trace records of each frame, through the prompt and level 0's solution into level 1.
    private static List<string> Rows(ShippedGame game)
    {
        var rows = new List<string>();
        for (var frame = 0; frame < 700; frame++)
        {
            game.Step();
            var p = game.Position;
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"{game.Runtime.Time.GameTime:F4},{game.Manager.Phase},{p.X:F4},{p.Y:F4},{game.Manager.CurrentLevelId}"));
        }

        return rows;
    }
}
