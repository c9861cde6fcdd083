using Engine;
using Engine.Physics;
using Game;
using Scenes.Levels;

namespace Designer.Editing;

/// <summary>
/// Draws the level being edited with the game's own templates: the game's spawner builds a copy of the tiles, so
/// walls join, points show their ids and spikes face their way exactly as in play; the level's extras are built by the
/// game's own builder too (a hint's text shown at once, a fake wall drawn as a wall), with the editor's marks over them
/// (<see cref="ExtraMarks"/>). Rebuilt after each change; nothing built here collides.
/// </summary>
public sealed class EditorBoard : Component
{
    /// <summary>The kind-to-template map the tiles are drawn with.</summary>
    internal LevelMetaDataSo? metaData;

    private SceneObject? _spawner;
    private SceneObject? _extras;

    /// <summary>The spawner object of the tiles on show, or none before the first <see cref="Show"/>.</summary>
    public SceneObject? Spawner => _spawner;

    /// <summary>The object holding the extras on show, one child per extra in file order, or none before the first <see cref="ShowExtras"/>.</summary>
    public SceneObject? Extras => _extras;

    /// <summary>Replaces the tiles on show with a build of <paramref name="tiles"/> (copied, so later edits do not reach the build).</summary>
    public void Show(TileData[] tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        if (_spawner.IsAlive())
        {
            Destroy(_spawner);
        }

        var copy = new LevelDataSo { tiles = [.. tiles] };
        _spawner = LevelScenes.CreateSpawner(Runtime, metaData ?? new LevelMetaDataSo(), copy).SceneObject;
    }

    /// <summary>Replaces the extras on show with a build of <paramref name="extras"/>, each under a child of <see cref="Extras"/>.</summary>
    public void ShowExtras(IReadOnlyList<SceneExtra> extras)
    {
        ArgumentNullException.ThrowIfNull(extras);
        if (_extras.IsAlive())
        {
            Destroy(_extras);
        }

        _extras = Runtime.CreateObject("Extras");
        foreach (var extra in extras)
        {
            var holder = Runtime.CreateObject(extra.GetType().Name, _extras.Transform);
            Build(extra, holder.Transform);
            foreach (var collider in holder.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                collider.Enabled = false;
            }
        }
    }

    private void Build(SceneExtra extra, Transform holder)
    {
        switch (extra)
        {
            case HintExtra hint:
                var shown = LevelExtras.Build(Runtime, hint);
                shown.Transform.SetParent(holder);
                shown.GetComponent<TransitionController>()?.ShowAtOnce();
                ExtraMarks.Box(Runtime, holder, hint.area.center, hint.area.size, ExtraMarks.HintArea);
                break;
            case FakeWallExtra wall:
                LevelExtras.Build(Runtime, wall).Transform.SetParent(holder);
                ExtraMarks.Dot(Runtime, holder, wall.Anchor, ExtraMarks.FakeWall);
                break;
            case NoHintTriggerExtra trigger:
                ExtraMarks.Box(Runtime, holder, trigger.position, trigger.size, ExtraMarks.NoHintArea);
                ExtraMarks.Dot(Runtime, holder, trigger.position, ExtraMarks.NoHintArea);
                break;
            case DeathPanelTriggerExtra panel:
                // The panel it shows is the HUD's, which the editor has not: only its mark, a little left of its point
                // so that closing words on the same point (as the last level has them) show beside it.
                ExtraMarks.Dot(Runtime, holder, panel.position - ExtraMarks.PairOffset, ExtraMarks.DeathPanel);
                break;
            case ClosingExtra closing:
                ExtraMarks.Dot(Runtime, holder, closing.position + ExtraMarks.PairOffset, ExtraMarks.Closing);
                break;
        }
    }
}
