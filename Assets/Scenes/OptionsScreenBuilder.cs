using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Settings;
using static Scenes.UiStyle;

namespace Scenes;

/// <summary>
/// Lays out the options screen, reached from the menu's "Options" entry and from the prompt (its "Options"
/// button or the options key), and the prompt's button to it. Sizes are UI units of a 1280 × 720 reference screen.
/// </summary>
internal static class OptionsScreenBuilder
{
    private static readonly Color ArrowColor = new(0.28f, 0.32f, 0.42f);

    // Over the menu (20), the rewind reminder (30) and the prompt (40), from either of which it is opened.
    private const int OptionsOrder = 45;

    // The panel's height; rows: width, height, and the distance from one to the next, which leaves room between
    // two rows for the focus frame (8 units outside its row).
    private const float PanelHeight = 704f;
    private const float RowWidth = 600f;
    private const float RowHeight = 38f;
    private const float RowPitch = 46f;

    // Volumes step by this many percent.
    private const int VolumeStep = 10;

    /// <summary>Builds the screen (hidden) and hands it, and the prompt's button to it, to <paramref name="manager"/>.</summary>
    public static void Build(Runtime runtime, GameManager manager)
    {
        var settings = PlayerSettings.Of(runtime);
        var canvas = UiBuilder.CreateCanvas(runtime, "OptionsCanvas", Reference, 0.5f, OptionsOrder);
        Backdrop(canvas, 0.6f);
        var box = RoundedPanel(canvas, "OptionsPanel", Centre, Vector2.Zero, new Vector2(700f, PanelHeight), ScreenPanelColor);
        UiBuilder.CreateText(box, "Title", TopCentre, new Vector2(0f, -36f), new Vector2(640f, 48f), "Options", 38f, Ink).RaycastTarget = false;

        var options = settings.Options;
        var assist = settings.Assist;
        var y = 262f;
        var music = Row(box, "MusicVolume", y, "Music volume", () => Percent(options.MusicVolume), (d, wrap) =>
        {
            options.MusicVolume = StepLevel(options.MusicVolume, d * VolumeStep, 0, 100, wrap);
            settings.Changed();
        });
        var sound = Row(box, "SoundVolume", y -= RowPitch, "Sound volume", () => Percent(options.SoundVolume), (d, wrap) =>
        {
            options.SoundVolume = StepLevel(options.SoundVolume, d * VolumeStep, 0, 100, wrap);
            settings.Changed();
        });
        var fullscreen = Row(box, "Fullscreen", y -= RowPitch, "Fullscreen", () => OnOff(options.Fullscreen), (_, _) =>
        {
            options.Fullscreen = !options.Fullscreen;
            settings.Changed();
        });
        var timer = Row(box, "ShowRunTimer", y -= RowPitch, "Show run timer", () => OnOff(options.ShowRunTimer), (_, _) =>
        {
            options.ShowRunTimer = !options.ShowRunTimer;
            settings.Changed();
        });
        var ghost = Row(box, "Ghost", y -= RowPitch, "Ghost of the last try", () => OnOff(options.Ghost), (_, _) =>
        {
            options.Ghost = !options.Ghost;
            settings.Changed();
        });
        var shake = Row(box, "ScreenShake", y -= RowPitch, "Screen shake", () => OnOff(options.ScreenShake), (_, _) =>
        {
            options.ScreenShake = !options.ScreenShake;
            settings.Changed();
        });
        var motion = Row(box, "ReduceMotion", y -= RowPitch, "Reduce motion", () => OnOff(options.ReduceMotion), (_, _) =>
        {
            options.ReduceMotion = !options.ReduceMotion;
            settings.Changed();
        });

        var header = UiBuilder.CreateText(box, "AssistHeader", Centre, new Vector2(-RowWidth / 2f + 160f, y -= RowPitch - 2f), new Vector2(320f, 30f), "Assist", 24f, Accent);
        header.Alignment = TextAlignment.MiddleLeft;
        header.RaycastTarget = false;
        y += 14f;

        var speed = Row(box, "GameSpeed", y -= RowPitch, "Game speed", () => Percent(assist.GameSpeed), (d, wrap) =>
        {
            assist.GameSpeed = StepLevel(assist.GameSpeed, d * AssistSettings.GameSpeedStep, AssistSettings.MinGameSpeed, AssistSettings.MaxGameSpeed, wrap);
            settings.Changed();
        });
        var invincible = Row(box, "Invincibility", y -= RowPitch, "Invincibility", () => OnOff(assist.Invincible), (_, _) =>
        {
            assist.Invincible = !assist.Invincible;
            settings.Changed();
        });
        var retry = Row(box, "ShorterRetry", y -= RowPitch, "Shorter retry", () => OnOff(assist.ShorterRetry), (_, _) =>
        {
            assist.ShorterRetry = !assist.ShorterRetry;
            settings.Changed();
        });

        var note = UiBuilder.CreateText(box, "AssistedNote", Centre, new Vector2(0f, y - 33f), new Vector2(640f, 24f), string.Empty, 18f, Dim);
        note.RaycastTarget = false;

        var controls = BottomButton(box, "Controls", -140f, "Controls");
        var back = BottomButton(box, "Back", 140f, "Back");
        back.OnClick.AddListener(manager.CloseOptions);
        // Left and right move between the two buttons and stay there rather than wander off to an arrow.
        controls.NavigateLeft = controls;
        controls.NavigateRight = back;
        back.NavigateLeft = controls;
        back.NavigateRight = back;
        UiBuilder.CreateText(box, "Hint", BottomCentre, new Vector2(0f, 22f), new Vector2(640f, 24f), "Left / right to change, Esc to go back", 18f, Dim).RaycastTarget = false;

        OptionRow[] rows = [music, sound, fullscreen, timer, ghost, shake, motion, speed, invincible, retry];
        Selectable[] order = [.. rows, controls, back];
        for (var i = 0; i < order.Length; i++)
        {
            order[i].NavigateUp = i > 0 ? order[i - 1] : null;
            order[i].NavigateDown = i < order.Length - 1 ? order[i + 1] : null;
        }

        var menu = canvas.SceneObject.AddComponent<OptionsMenu>();
        menu.rows = rows;
        menu.assistedNote = note;
        menu.firstFocus = music;
        menu.controlsButton = controls;
        menu.controls = ControlsScreenBuilder.Build(runtime, menu);
        controls.OnClick.AddListener(menu.OpenControls);
        back.NavigateUp = retry;
        canvas.SceneObject.SetActive(false);
        manager.optionsMenu = menu;

        BuildPromptButton(runtime, manager);
    }

    // Below the "Press any key" panel, on a canvas of its own over the prompt; shown only with the prompt, and
    // transparent like it until the prompt's fade brings both in. It is out of reach only while it fades out, so
    // it keeps its look then instead of greying.
    private static void BuildPromptButton(Runtime runtime, GameManager manager)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "PromptOptionsCanvas", Reference, 0.5f, OptionsOrder - 1);
        var button = RoundedButton(canvas, "PromptOptions", Centre, new Vector2(0f, -150f), new Vector2(260f, 50f), "Options (O)", 22f);
        foreach (var graphic in button.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.Color = graphic.Color.WithAlpha(0f);
        }

        button.Colors = button.Colors with { Disabled = button.Colors.Normal };

        button.OnClick.AddListener(manager.OpenOptions);
        button.SceneObject.SetActive(false);
        manager.promptOptionsButton = button;
    }

    private static Button BottomButton(Image box, string name, float x, string label)
    {
        return RoundedButton(box, name, BottomCentre, new Vector2(x, 66f), new Vector2(240f, 50f), label);
    }

    private static OptionRow Row(Image box, string name, float y, string label, Func<string> describe, Action<int, bool> change)
    {
        var background = UiBuilder.CreateImage(box, name, Centre, new Vector2(0f, y), new Vector2(RowWidth, RowHeight), ControlColor);
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = 10f;
        var row = background.SceneObject.AddComponent<OptionRow>();
        row.describe = describe;
        row.change = change;

        var caption = UiBuilder.CreateText(background, "Label", Centre, new Vector2(-120f, 0f), new Vector2(330f, RowHeight), label, 24f, Ink);
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.RaycastTarget = false;
        row.valueText = UiBuilder.CreateText(background, "Value", Centre, new Vector2(175f, 0f), new Vector2(150f, RowHeight), describe(), 24f, Ink);
        row.valueText.RaycastTarget = false;
        Arrow(background, row, "Less", 80f, "<", -1);
        Arrow(background, row, "More", 270f, ">", 1);
        return row;
    }

    private static void Arrow(Image background, OptionRow row, string name, float x, string glyph, int delta)
    {
        var image = UiBuilder.CreateImage(background, name, Centre, new Vector2(x, 0f), new Vector2(34f, 34f), ArrowColor);
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 8f;
        var text = UiBuilder.CreateText(image, "Glyph", Centre, Vector2.Zero, new Vector2(34f, 34f), glyph, 24f, Ink);
        text.RaycastTarget = false;
        var arrow = image.SceneObject.AddComponent<OptionArrow>();
        arrow.row = row;
        arrow.delta = delta;
    }

    // A level stepped by delta inside min..max: at an end it stays, or with wrap goes round to the other end.
    internal static int StepLevel(int value, int delta, int min, int max, bool wrap)
    {
        var next = value + delta;
        if (next > max)
        {
            return wrap ? min : max;
        }

        return next < min ? (wrap ? max : min) : next;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(bool value) => value ? "On" : "Off";
}
