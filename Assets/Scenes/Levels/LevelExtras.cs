using System.Numerics;
using Designer;
using Engine;
using Engine.Physics;
using Engine.Templates;
using Run;
using Templates;

namespace Scenes.Levels;

/// <summary>
/// Builds what a level's scene file holds beside its tiles (see <see cref="LevelSceneSo"/>), in file order: tutorial
/// hints, fake walls, no-hint triggers, the death panel trigger and the closing words. Positions are world units on the
/// level's grid (<c>Scenes.LevelFraming</c>).
/// </summary>
public static class LevelExtras
{
    /// <summary>Name of a death panel trigger's object.</summary>
    public const string DeathPanelTriggerName = "DeathPanelTrigger";

    /// <summary>Name of the closing words' object.</summary>
    public const string ClosingName = "Finale";

    /// <summary>Creates the objects of <paramref name="scene"/>'s extras in the scene being built.</summary>
    public static void Build(Runtime runtime, LevelSceneSo scene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var extra in scene.extras)
        {
            Build(runtime, extra);
        }
    }

    /// <summary>Creates the object of one extra in the scene being built and returns it.</summary>
    /// <exception cref="ArgumentException">The extra is of a kind this builder does not know.</exception>
    public static SceneObject Build(Runtime runtime, SceneExtra extra)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(extra);
        switch (extra)
        {
            case HintExtra hint:
                return TutorialHint.Create(runtime, hint.text, hint.position, hint.area.center, hint.area.size).SceneObject;
            case FakeWallExtra wall:
                return Place(runtime, TileTemplates.FakeWall, wall.Anchor);
            case NoHintTriggerExtra trigger:
                var noHint = Place(runtime, TileTemplates.NoHintTrigger, trigger.position);
                noHint.GetComponent<BoxCollider>()!.Size = trigger.size;
                return noHint;
            case DeathPanelTriggerExtra panel:
                var panelObject = CreateAt(runtime, DeathPanelTriggerName, panel.position);
                panelObject.AddComponent<TriggerDeathPanel>();
                return panelObject;
            case ClosingExtra closing:
                var closingObject = CreateAt(runtime, ClosingName, closing.position);
                closingObject.AddComponent<LevelFinale>().thanks = closing.text;
                return closingObject;
            default:
                throw new ArgumentException($"No builder for the extra {extra.GetType().Name}.", nameof(extra));
        }
    }

    private static SceneObject Place(Runtime runtime, string template, Vector2 position) =>
        runtime.Instantiate(Template.Named(template), new Vector3(position, 0f));

    private static SceneObject CreateAt(Runtime runtime, string name, Vector2 position)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        return obj;
    }
}
