using System.Numerics;
using Designer;
using Designer.Editing;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Scenes;

namespace Game.Tests.Designer.Editing;

/// <summary>The editor's board draws a level's extras as the game builds them, with its marks, and nothing of them collides.</summary>
public class EditorBoardExtrasTests
{
    [Fact]
    public void EachExtraIsDrawnAsInTheGameWithItsMarkAndNoneCollides()
    {
        var host = new HeadlessHost();
        GameContent.Configure(host.Runtime);
        Templates.TileTemplates.Register(host.Runtime);
        var board = host.Runtime.CreateObject("Board").AddComponent<EditorBoard>();

        board.ShowExtras(
        [
            new HintExtra { text = "Go", position = new Vector2(0f, 2f), area = new SceneArea { center = new Vector2(0f, 0f), size = new Vector2(6f, 2f) } },
            new FakeWallExtra { position = new Vector2Int(3, -1) },
            new NoHintTriggerExtra { position = new Vector2(5f, 0f), size = new Vector2(1f, 3f) },
            new DeathPanelTriggerExtra(),
        ]);
        host.Step(2);

        var holders = board.Extras!.Transform.Children.Select(child => child.SceneObject).ToList();
        Assert.Equal(["HintExtra", "FakeWallExtra", "NoHintTriggerExtra", "DeathPanelTriggerExtra"], holders.Select(holder => holder.Name));
        // The hint's text is shown at once, at its own alpha, and its area outlined.
        var text = holders[0].GetComponentInChildren<Text>()!;
        Assert.Equal(0.9f, text.Color.A, 3);
        Assert.Contains(holders[0].GetComponentsInChildren<SpriteRenderer>(), sprite => sprite.Shape == SpriteShape.Outline && sprite.Size == new Vector2(6f, 2f));
        // The fake wall is the game's template, drawn as a wall, with a dot on it.
        var wall = holders[1].Transform.Children.Single(child => child.SceneObject.Name == Templates.TileTemplates.FakeWall).SceneObject;
        Assert.Equal(Templates.TilePalette.WallFill, wall.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(new Vector3(3f, -1f, 0f), wall.Transform.Position);
        Assert.Contains(holders[1].GetComponentsInChildren<SpriteRenderer>(), sprite => sprite.Shape == SpriteShape.Circle);
        Assert.All(board.Extras.GetComponentsInChildren<Collider>(includeInactive: true), collider => Assert.False(collider.Enabled));

        board.ShowExtras([]);
        host.Step();
        Assert.Empty(board.Extras!.Transform.Children);
    }
}
