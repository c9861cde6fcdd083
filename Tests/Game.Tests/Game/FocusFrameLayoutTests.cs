/*
 * Opens one screen of a running game per theory case and compares screen rectangles to find texts
 * that a focus frame would cover. The test brings up the menu, lets Open switch to the options,
 * controls or reminder canvas, then gathers the active focusable controls and the active,
 * non-empty texts below that canvas. Each control's rectangle is grown by Outside and tested with
 * Overlap against the texts that IsWithin does not place inside the control itself.
 */
using Engine;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.Game;

/// <summary>
/// On every screen, the focus frame drawn around a control (<see cref="FocusFrame.Gap"/> and
/// <see cref="FocusFrame.Thickness"/> outside it) leaves every text beside the control clear: a note under a
/// button or a row stays readable whichever control has the focus.
/// </summary>
public class FocusFrameLayoutTests
{
    public enum Screen
    {
        Menu,
        Options,
        Controls,
        Reminder,
    }

    [Theory]
    [InlineData(Screen.Menu)]
    [InlineData(Screen.Options)]
    [InlineData(Screen.Controls)]
    [InlineData(Screen.Reminder)]
    public void NoFocusFrameCoversATextOfAnotherControlOrOfTheScreen(Screen screen)
    {
        // RewindLevel throws on the lowest level, so the reminder case starts from 1 instead of 0.
        var game = new PlayedGame(screen == Screen.Reminder ? 1 : 0).Started();
        game.Tap(InputButtons.Cancel);
        var canvas = screen switch
        {
            Screen.Options => Open(game, g => g.Manager.OpenOptions(), g => g.Manager.optionsMenu!.SceneObject),
            Screen.Controls => Open(game, g => { g.Manager.OpenOptions(); g.Manager.optionsMenu!.OpenControls(); }, g => g.Manager.optionsMenu!.controls!.SceneObject),
            Screen.Reminder => Open(game, g => g.Manager.RewindLevel(), g => g.Manager._noShowBugReminderCanvas!),
            _ => game.Manager._menuCanvas!,
        };

        var controls = canvas.GetComponentsInChildren<Selectable>().Where(s => s.ShowsFocusFrame && s.SceneObject.ActiveInHierarchy).ToList();
        var texts = canvas.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
        // With no controls found, the loop below would pass without checking anything.
        Assert.NotEmpty(controls);
        var covered = new List<string>();
        foreach (var control in controls)
        {
            var frame = Outside(control.GetComponent<RectTransform>()!.ScreenRect, FocusFrame.Gap + FocusFrame.Thickness);
            foreach (var text in texts.Where(t => !IsWithin(t.SceneObject, control.SceneObject) && Overlap(frame, t.RectTransform.ScreenRect)))
            {
                covered.Add($"{control.SceneObject.Name}'s frame covers \"{text.Value}\"");
            }
        }

        // Overlaps are gathered first, so a failure lists them together rather than stopping at
        // the first.
        Assert.Empty(covered);
    }

    /// <summary>
    /// The canvas is passed as a function because it is looked up after the screen has been opened
    /// and a frame has run.
    /// </summary>
    private static SceneObject Open(PlayedGame game, Action<PlayedGame> open, Func<PlayedGame, SceneObject> canvas)
    {
        open(game);
        game.Host.Step();
        return canvas(game);
    }

    /// <summary>
    /// Moves the corner out by the margin and adds it twice to each size: (10, 20, 100, 30) grown
    /// by 6 becomes (4, 14, 112, 42).
    /// </summary>
    private static Rect Outside(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    // Rects that only touch along an edge do not overlap.
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Climbs the parent chain starting at the object itself, so a text on the control's own object
    /// also counts as within it.
    /// </summary>
    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
