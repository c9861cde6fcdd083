using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using static Scenes.UiStyle;

namespace Scenes;

/// <summary>
/// The prompt's buttons, on a canvas of their own over the prompt: "Options (O)" below the "Press any key" panel, and
/// the choices a player who has played before gets in place of "any key" ("Continue (level N)", "New run", "Levels"),
/// a column under the panel with the options' button moved below them. All of them start transparent, like the
/// prompt, until its fade brings them in, and show only while it does. Sizes are UI units of a 1280 × 720 reference screen.
/// </summary>
internal static class PromptButtonsBuilder
{
    // The choices' column: the first button's height from the centre, the distance from one to the next (room for
    // the focus frame between two), and the size of each.
    private const float FirstChoiceY = -130f;
    private const float ChoicePitch = 58f;
    private static readonly Vector2 ChoiceSize = new(320f, 48f);

    /// <summary>Builds the buttons (hidden) on a canvas drawn at <paramref name="order"/> and hands them to <paramref name="manager"/>.</summary>
    public static void Build(Runtime runtime, GameManager manager, int order)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "PromptButtonsCanvas", Reference, 0.5f, order);
        var options = Faded(RoundedButton(canvas, "PromptOptions", Centre, new Vector2(0f, -150f), new Vector2(260f, 50f), "Options (O)", 22f));
        options.OnClick.AddListener(manager.OpenOptions);

        var resume = Faded(RoundedButton(canvas, "PromptContinue", Centre, new Vector2(0f, FirstChoiceY), ChoiceSize, "Continue", 24f));
        var fresh = Faded(RoundedButton(canvas, "PromptNewRun", Centre, new Vector2(0f, FirstChoiceY - ChoicePitch), ChoiceSize, "New run", 24f));
        var levels = Faded(RoundedButton(canvas, "PromptLevels", Centre, new Vector2(0f, FirstChoiceY - (2f * ChoicePitch)), ChoiceSize, "Levels", 24f));
        resume.OnClick.AddListener(manager.ContinueRun);
        fresh.OnClick.AddListener(() => manager.ChooseStart(manager.MinimumLevelId));
        resume.NavigateDown = fresh;
        fresh.NavigateUp = resume;
        fresh.NavigateDown = levels;
        levels.NavigateUp = fresh;
        levels.NavigateDown = options;
        options.NavigateUp = levels;

        foreach (var button in new[] { options, resume, fresh, levels })
        {
            button.SceneObject.SetActive(false);
        }

        manager.promptButtons = canvas.SceneObject;
        manager.promptOptionsButton = options;
        manager.promptContinueButton = resume;
        manager.promptNewRunButton = fresh;
        manager.promptLevelsButton = levels;
        manager.promptOptionsBelowChoices = new Vector2(0f, FirstChoiceY - (3f * ChoicePitch));
    }

    // Transparent until the prompt's fade; out of reach only while it fades out, so it keeps its look then instead of greying.
    private static Button Faded(Button button)
    {
        foreach (var graphic in button.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.Color = graphic.Color.WithAlpha(0f);
        }

        button.Colors = button.Colors with { Disabled = button.Colors.Normal };
        return button;
    }
}
