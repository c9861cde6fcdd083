using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Templates;
using Run;
using Templates;

namespace Scenes.Levels;

/// <summary>
/// What each level scene adds beside its tiles: the tutorial hints of the first levels, the fake walls and the
/// no-hint trigger, the death panel trigger and the closing words of the last level. Positions are cells
/// (world units, the grid of <c>Scenes.LevelFraming</c>).
/// </summary>
public static class LevelExtras
{
    /// <summary>Number of levels in the chain; level ids are 0 to this − 1.</summary>
    public const int Count = 25;

    /// <summary>The builder of level <paramref name="id"/>'s extras, or nothing when it has none.</summary>
    public static Action<Runtime>? For(int id) => id switch
    {
        0 => static runtime =>
        {
            Hint(runtime, TutorialHint.Texts.Move, new Vector2(0f, -4f), new Vector2(0f, -6f), new Vector2(16f, 6f));
            Hint(runtime, TutorialHint.Texts.Jump, new Vector2(6f, -4f), new Vector2(6f, -6f), new Vector2(6f, 6f));
        },
        1 => static runtime => Hint(runtime, "Tap jump for a short hop", new Vector2(-4f, -3f), new Vector2(-8f, -7.5f), new Vector2(14f, 3f)),
        3 => static runtime =>
        {
            Hint(runtime, TutorialHint.Texts.Cling, new Vector2(-2.5f, -2f), new Vector2(-2.5f, -7f), new Vector2(2f, 4f));
            Hint(runtime, TutorialHint.Texts.Throw, new Vector2(-2.5f, 3f), new Vector2(-2.5f, -2f), new Vector2(2f, 7f));
        },
        4 => static runtime =>
        {
            // A wall that is not there: the way on looks shut.
            for (var y = -8; y <= -5; y++)
            {
                Place(runtime, TileTemplates.FakeWall, new Vector2(10f, y));
            }

            // Past it, fake walls no longer show for the rest of the run.
            var noHint = Place(runtime, TileTemplates.NoHintTrigger, new Vector2(12f, -7f));
            noHint.GetComponent<BoxCollider>()!.Size = new Vector2(1f, 3f);
        },
        5 => static runtime =>
        {
            Hint(runtime, "Run off the edge, then jump", new Vector2(-11f, -1f), new Vector2(-11f, -5f), new Vector2(8f, 2f));
            Hint(runtime, "Press jump just before you land", new Vector2(3f, -1f), new Vector2(3f, -5f), new Vector2(14f, 4f));
        },
        6 => static runtime =>
        {
            Hint(runtime, TutorialHint.Texts.Cling, new Vector2(4f, 6f), new Vector2(4f, 4f), new Vector2(10f, 2f));
            Hint(runtime, "Hold down while sliding to drop faster", new Vector2(3f, -1f), new Vector2(9.5f, 0f), new Vector2(2f, 8f));
        },
        7 => static runtime => Hint(runtime, TutorialHint.Texts.Rewind, new Vector2(-3f, 0f), new Vector2(-11f, -4f), new Vector2(8f, 2f)),
        8 => static runtime => Hint(runtime, "A start point leads back to the level before", new Vector2(-10f, -4f), new Vector2(-13.5f, -7.5f), new Vector2(5f, 3f)),
        9 => static runtime => Hint(runtime, "Which level before holds the way?", new Vector2(-9f, -3f), new Vector2(-12f, -7f), new Vector2(6f, 2f)),
        23 => static runtime => Hint(runtime, "The way back can lead somewhere new", new Vector2(-10f, -4f), new Vector2(-13.5f, -7.5f), new Vector2(5f, 3f)),
        Count - 1 => static runtime =>
        {
            runtime.CreateObject("DeathPanelTrigger").AddComponent<TriggerDeathPanel>();
            runtime.CreateObject("Finale").AddComponent<LevelFinale>();
            Hint(runtime, "The end. Thank you for playing!", new Vector2(0f, 0f), new Vector2(0f, -4f), new Vector2(30f, 10f));
        },
        _ => null,
    };

    private static void Hint(Runtime runtime, string text, Vector2 textAt, Vector2 areaCenter, Vector2 areaSize) =>
        TutorialHint.Create(runtime, text, textAt, areaCenter, areaSize);

    private static SceneObject Place(Runtime runtime, string template, Vector2 cell) =>
        runtime.Instantiate(Template.Named(template), new Vector3(cell, 0f));
}
