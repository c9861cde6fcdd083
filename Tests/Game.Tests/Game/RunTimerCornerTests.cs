/*
 * Starts the real game with the run timer shown and compares screen rectangles: the clock and note
 * must lie inside the backing and come after it among the corner's children, and the level icons
 * must keep clear of it.
 */
using Engine.UI;
using Settings;

namespace Game.Tests.Game;

/// <summary>The run timer's corner: the clock and its note lie on a backing of their own, clear of the level icons.</summary>
public class RunTimerCornerTests
{
    [Fact]
    public void TheClockAndItsNoteLieOnTheirOwnBackingClearOfTheIcons()
    {
        var game = new PlayedGame();
        // Set before Started(), so the timer is on show by the time the layout is read.
        PlayerSettings.Of(game.Runtime).Options.ShowRunTimer = true;
        game.Started();
        var corner = game.Runtime.FindFirst<global::Run.RunTimer>()!.hud!;
        Assert.True(corner.ActiveInHierarchy);
        var backing = corner.Transform.Find("Backing")!.SceneObject.GetComponent<Image>()!;
        var clock = corner.Transform.Find("Clock")!.SceneObject.GetComponent<Text>()!;
        var note = corner.Transform.Find("Note")!.SceneObject.GetComponent<Text>()!;

        var under = backing.RectTransform.ScreenRect;
        foreach (var text in new[] { clock, note })
        {
            var r = text.RectTransform.ScreenRect;
            Assert.True(r.X >= under.X && r.Y >= under.Y && r.X + r.Width <= under.X + under.Width && r.Y + r.Height <= under.Y + under.Height, $"{text.SceneObject.Name} {r} is not on the backing {under}");
            // Drawn after the backing, which hides what lies beneath.
            var children = corner.Transform.Children;
            Assert.True(IndexOf(children, text.SceneObject.Transform) > IndexOf(children, backing.SceneObject.Transform), $"{text.SceneObject.Name} is drawn under the backing");
        }

        Assert.True(backing.Color.A >= 0.9f);
        foreach (var icon in game.Manager._levelIcons)
        {
            var r = icon!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // An icon is clear if it ends left of the backing or begins at or beyond the backing's
            // far Y edge. An icon to the right of it would fail, even without overlap.
            Assert.True(r.X + r.Width <= under.X || r.Y >= under.Y + under.Height, $"level icon {r} under the timer's backing {under}");
        }
    }

    /// <summary>
    /// IReadOnlyList has no IndexOf of its own. Transforms are matched by reference, and -1 means
    /// the child is not in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Engine.Transform> children, Engine.Transform child)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (ReferenceEquals(children[i], child))
            {
                return i;
            }
        }

        return -1;
    }
}
