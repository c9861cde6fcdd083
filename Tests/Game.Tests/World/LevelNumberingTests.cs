using Engine.InputSystem;
using Engine.UI;
using Settings;
using Tile;

namespace Game.Tests.World;

/// <summary>A player sees one numbering: the HUD's level icons, the portals' labels and <c>--level</c> all count from 0.</summary>
public class LevelNumberingTests
{
    [Fact]
    public void TheHudIconOfEveryLevelShowsTheIdThatItsPortalsShow()
    {
        var game = new ShippedGame(7, 60, InputScript.Parse("", GameInput.ScriptNames)).Arrived();
        game.Step();

        var icons = game.Manager._levelIcons;
        for (var id = 0; id < icons.Length; id++)
        {
            Assert.Equal($"{id}", icons[id]!.SceneObject.GetComponentInChildren<Text>()!.Value);
        }

        // Level 7's start point (the way back) and its end point (the way on) are labelled with the levels' ids.
        var portals = new List<PortalTileControl>();
        game.Runtime.FindAll(portals);
        Assert.Equal(["7", "8"], portals.Select(p => p.SceneObject.GetComponentInChildren<Text>()!.Value).Order());
        Assert.All(portals, p => Assert.Equal($"{p.Id}", icons[p.Id]!.SceneObject.GetComponentInChildren<Text>()!.Value));
    }
}
