using Engine;
using Engine.UI;
using Replay;

namespace Hud;

/// <summary>
/// The menu's "Save replay" entry: writes the run up to the moment the menu opened into the replays folder,
/// then says on the button whether it worked. The label comes back each time the menu opens.
/// </summary>
public sealed class HudSaveReplay : Component
{
    /// <summary>The label of the entry.</summary>
    public const string Title = "Save replay";

    internal Text? label;

    /// <summary>The file the last save wrote, or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Saves the run; a failure (a full disk, a folder that cannot be made) is logged and shown, and play goes on.</summary>
    public void Save()
    {
        if (Runtime.FindLiveService<RunRecorder>() is not { } recorder)
        {
            return;
        }

        try
        {
            LastSaved = ReplayFile.SaveFromMenu(Runtime, recorder);
            Log.Info($"Replay saved to {LastSaved}.");
            SetLabel("Replay saved");
        }
        catch (IOException e)
        {
            Log.Warning(e.Message);
            SetLabel("Replay not saved");
        }
    }

    protected override void OnEnable() => SetLabel(Title);

    private void SetLabel(string text)
    {
        if (label.IsAlive())
        {
            label.Value = text;
        }
    }
}
