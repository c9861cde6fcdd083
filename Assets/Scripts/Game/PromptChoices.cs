using Engine;
using Engine.UI;
using Level;
using Settings;

namespace Game;

/// <summary>
/// What the press-any-key prompt offers a player who has played before (a level beyond the first reached in the
/// records of the chain played, a pack's own for a pack): in place
/// of "any key", "Continue (level N)" on the furthest level reached, "New run" on level 0, and "Levels" for the
/// level select, the first focused. A player with nothing reached, and a run played from a script, get the prompt as
/// it always was. Reads the owner's references at each call.
/// </summary>
internal sealed class PromptChoices(GameManager owner)
{
    /// <summary>The words in the prompt's panel while the choices show.</summary>
    public const string Welcome = "Welcome back";

    /// <summary>Whether the prompt offers the choices (decided when it starts to wait).</summary>
    public bool Offered { get; private set; }

    /// <summary>The level chosen to start on, or null while the prompt waits.</summary>
    public int? Chosen { get; private set; }

    /// <summary>The level "Continue" starts on: the furthest reached, when it is one beyond the first and before the closing level.</summary>
    public int? ContinueLevel =>
        ChainRecords.Of(owner.Runtime).Furthest is { } furthest && furthest >= 1 && furthest < owner.LevelCount - 1 ? furthest : null;

    /// <summary>Decides whether to offer the choices and shows them, "Continue" (else "New run") focused; the prompt's words say so.</summary>
    public void Show()
    {
        var settings = PlayerSettings.Of(owner.Runtime);
        // A start chosen already (--continue) leaves the prompt as it always was.
        Offered = owner.ChosenStartLevel is null && settings.KeepsRecords && ChainRecords.Of(owner.Runtime).Furthest is >= 1;
        Chosen = null;
        if (!Offered)
        {
            return;
        }

        var next = ContinueLevel;
        SetShown(owner.promptContinueButton, next is not null);
        SetShown(owner.promptNewRunButton, shown: true);
        SetShown(owner.promptLevelsButton, shown: true);
        if (next is { } level && owner.promptContinueButton.IsAlive() && owner.promptContinueButton.SceneObject.GetComponentInChildren<Text>() is { } label)
        {
            label.Value = $"Continue (level {level.ToString(System.Globalization.CultureInfo.InvariantCulture)})";
        }

        if (owner._pressAnyKeyImage.IsAlive() && owner._pressAnyKeyImage.SceneObject.GetComponentInChildren<Text>() is { } words)
        {
            words.Value = Welcome;
        }

        // The options' button goes below the choices.
        if (owner.promptOptionsButton.IsAlive() && owner.promptOptionsButton.GetComponent<RectTransform>() is { } place)
        {
            place.AnchoredPosition = owner.promptOptionsBelowChoices;
        }

        FocusFirst();
    }

    /// <summary>Gives the focus to the first choice shown.</summary>
    public void FocusFirst()
    {
        var first = ContinueLevel is not null ? owner.promptContinueButton : owner.promptNewRunButton;
        if (first.IsAlive() && EventSystem.Current(owner.Runtime) is { } events)
        {
            events.SetSelected(first.SceneObject);
        }
    }

    /// <summary>The prompt is to start the run on <paramref name="levelId"/>, arriving on its start point (ignored once chosen, or when the choices are not offered).</summary>
    public void Choose(int levelId)
    {
        if (!Offered || Chosen is not null || owner.Phase != LevelPhase.Prompt)
        {
            return;
        }

        Chosen = levelId;
        owner.StartOn(levelId);
    }

    /// <summary>The wait is over: the choices take no press while they fade out with the prompt.</summary>
    public void EndWait()
    {
        foreach (var button in Buttons())
        {
            if (button.IsAlive())
            {
                button.Interactable = false;
            }
        }
    }

    /// <summary>The prompt has faded out: the choices go with it.</summary>
    public void Hide()
    {
        foreach (var button in Buttons())
        {
            SetShown(button, shown: false);
        }
    }

    private Button?[] Buttons() => [owner.promptContinueButton, owner.promptNewRunButton, owner.promptLevelsButton];

    private static void SetShown(Button? button, bool shown)
    {
        if (button.IsAlive())
        {
            button.SceneObject.SetActive(shown);
            button.Interactable = shown;
        }
    }
}
