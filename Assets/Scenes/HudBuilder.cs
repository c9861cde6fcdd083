using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Hud;
using Run;
using static Scenes.UiStyle;

namespace Scenes;

/// <summary>
/// Lays out the main scene's UI and fills the game manager's references to it: the mask, the HUD (death
/// counter, run timer, level icons, debug and death panels, touch buttons), the menu with its panel of best
/// times, the rewind reminder and the press-any-key prompt with the game's name. Sizes are UI units of a 1280 × 720 reference screen.
/// </summary>
internal static class HudBuilder
{
    // Level icon row: icon size and spacing.
    private const float IconSize = 40f;
    private const float IconSpacing = 52f;

    // The widest the row may be (UI units), clear of the death counter on the left and the run timer on the right;
    // a longer chain shrinks the whole row to fit.
    private const float MaxIconRowWidth = 800f;

    // Sorting orders of the root canvases, bottom to top.
    private const int MaskOrder = 0;
    private const int HudOrder = 10;
    private const int MenuOrder = 20;
    private const int ReminderOrder = 30;
    private const int PromptOrder = 40;

    public static void BuildMask(Runtime runtime, GameManager manager)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "MaskCanvas", Reference, 0.5f, MaskOrder);
        var mask = UiBuilder.CreateImage(canvas, "Mask", Centre, Vector2.Zero, new Vector2(150f, 150f), new Color(0.02f, 0.02f, 0.03f));
        mask.Shape = ImageShape.CircleCutout;
        mask.RaycastTarget = false;
        mask.SceneObject.AddComponent<HudMaskFit>();
        manager._maskRectTransform = mask.RectTransform;
    }

    /// <summary>Builds the HUD; returns the run timer, which times the run whether or not its clock shows.</summary>
    public static RunTimer BuildHud(Runtime runtime, GameManager manager, int levelCount)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "HudCanvas", Reference, 0.5f, HudOrder);
        var panel = UiBuilder.CreateElement(canvas, "GamePanel", Centre, Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        BuildDeathCounter(panel, manager);
        var timer = BuildRunTimer(runtime, panel, manager);
        BuildLevelIcons(panel, manager, levelCount);
        BuildDebugPanel(panel, manager);
        BuildDeathPanel(panel, manager);
        BuildTouchButtons(panel, manager);

        // Hidden behind the prompt until the first key goes down.
        panel.SceneObject.SetActive(false);
        manager._gamePanels = [panel.SceneObject];
        return timer;
    }

    public static void BuildMenu(Runtime runtime, GameManager manager, EventSystem events, RunTimer timer)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "MenuCanvas", Reference, 0.5f, MenuOrder);
        Backdrop(canvas, 0.55f);
        var box = Panel(canvas, "MenuPanel", new Vector2(420f, 570f));
        UiBuilder.CreateText(box, "Title", TopCentre, new Vector2(0f, -50f), new Vector2(380f, 50f), "Paused", 40f, Ink);

        var resume = MenuButton(box, "Resume", 165f, "Resume");
        var rewind = MenuButton(box, "Rewind", 95f, "Rewind");
        var restart = MenuButton(box, "RestartLevel", 25f, "Restart level");
        var quit = MenuButton(box, "Quit", -45f, "Quit");
        // Added entries go last, so the entries above keep their places for keys, pads and recorded scripts.
        var options = MenuButton(box, "Options", -115f, "Options");
        var saveReplay = MenuButton(box, "SaveReplay", -185f, HudSaveReplay.Title);
        UiBuilder.CreateText(box, "Hint", BottomCentre, new Vector2(0f, 26f), new Vector2(380f, 24f), "Esc to close", 18f, Dim);
        Chain(resume, rewind, restart, quit, options, saveReplay);

        resume.OnClick.AddListener(manager.ToggleMenu);
        rewind.OnClick.AddListener(manager.RewindLevel);
        restart.OnClick.AddListener(() =>
        {
            manager.SetReason((int)LoadReason.Reload);
            manager.ReloadCurrentLevel();
        });
        quit.OnClick.AddListener(manager.QuitGame);
        options.OnClick.AddListener(manager.OpenOptions);
        var save = saveReplay.SceneObject.AddComponent<HudSaveReplay>();
        save.label = saveReplay.SceneObject.GetComponentInChildren<Text>();
        saveReplay.OnClick.AddListener(save.Save);

        canvas.SceneObject.AddComponent<HudFocusOnShow>().focus = resume;
        BuildMenuRecords(canvas, timer);
        events.FirstSelected = resume;
        manager._menuCanvas = canvas.SceneObject;
        manager._canRewindButton = rewind;
        manager.optionsButton = options;
        HudLegendBuilder.BuildLegend(box);
    }

    public static void BuildRewindReminder(Runtime runtime, GameManager manager)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "RewindReminderCanvas", Reference, 0.5f, ReminderOrder);
        Backdrop(canvas, 0.55f);
        var box = Panel(canvas, "ReminderPanel", new Vector2(660f, 380f));
        UiBuilder.CreateText(box, "Title", TopCentre, new Vector2(0f, -46f), new Vector2(600f, 44f), "Rewind", 38f, Accent);
        var body = UiBuilder.CreateText(
            box,
            "Body",
            Centre,
            new Vector2(0f, 40f),
            new Vector2(600f, 150f),
            "The previous level is laid over this one.\nYou stay where you are; this level's tiles dim,\nand tiles both levels share stay in place.\nThe music plays backwards until you move on.",
            22f,
            Ink);
        body.RaycastTarget = false;

        var toggle = UiBuilder.CreateImage(box, "DontShowAgain", Centre, new Vector2(-200f, -68f), new Vector2(30f, 30f), ControlColor);
        var check = UiBuilder.CreateImage(toggle, "Checkmark", Centre, Vector2.Zero, new Vector2(18f, 18f), Accent);
        check.RaycastTarget = false;
        var choice = toggle.SceneObject.AddComponent<Toggle>();
        choice.Checkmark = check;
        var label = UiBuilder.CreateText(toggle, "Label", new Vector2(1f, 0.5f), new Vector2(160f, 0f), new Vector2(290f, 30f), "Don't show this again", 22f, Ink);
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        choice.OnValueChanged.AddListener(value => manager.NoShowBugReminder = value);

        var confirm = UiBuilder.CreateButton(box, "Confirm", BottomCentre, new Vector2(0f, 48f), new Vector2(260f, 56f), ControlColor, "Rewind", Ink);
        confirm.OnClick.AddListener(() => manager.IsShowBugReminderDecisionSubmitted = true);
        Chain(choice, confirm);

        canvas.SceneObject.AddComponent<HudFocusOnShow>().focus = confirm;
        manager._noShowBugReminderCanvas = canvas.SceneObject;
    }

    public static void BuildPrompt(Runtime runtime, GameManager manager)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "PromptCanvas", Reference, 0.5f, PromptOrder);
        // Starts transparent; the start-up fade brings both to full alpha and back.
        var image = UiBuilder.CreateImage(canvas, "PressAnyKey", Centre, new Vector2(0f, -40f), new Vector2(560f, 96f), new Color(0.08f, 0.09f, 0.13f, 0f));
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 18f;
        image.RaycastTarget = false;
        var text = UiBuilder.CreateText(image, "Label", Centre, Vector2.Zero, new Vector2(540f, 60f), "Press any key", 40f, Ink.WithAlpha(0f));
        text.RaycastTarget = false;
        manager._pressAnyKeyImage = image;

        // The game's name above the prompt's words, fading in and out with them (after them: the words stay its first text).
        var title = UiBuilder.CreateText(image, "Title", Centre, new Vector2(0f, 170f), new Vector2(900f, 120f), "Springbox", 104f, Accent.WithAlpha(0f));
        title.RaycastTarget = false;
        var subtitle = UiBuilder.CreateText(image, "Subtitle", Centre, new Vector2(0f, 98f), new Vector2(900f, 36f), "a box on springs", 26f, Dim.WithAlpha(0f));
        subtitle.RaycastTarget = false;
    }

    private static void BuildDeathCounter(RectTransform panel, GameManager manager)
    {
        var skull = UiBuilder.CreateImage(panel, "DeathIcon", TopLeft, new Vector2(40f, -40f), new Vector2(26f, 26f), Danger);
        skull.Shape = ImageShape.RoundedRectangle;
        skull.CornerRadius = 5f;
        var counter = UiBuilder.CreateText(panel, "DeathCount", TopLeft, new Vector2(130f, -40f), new Vector2(140f, 40f), "X 0", 34f, Ink);
        counter.Alignment = TextAlignment.MiddleLeft;
        manager.deathCountText = counter;
        var pulse = counter.SceneObject.AddComponent<Hud.DeathCountPulse>();
        pulse.manager = manager;
        pulse.icon = skull;
        pulse.flash = Templates.EffectPalette.CounterFlash;
    }

    // The clock in the top right corner and, right under it, in the HUD's top margin clear of the icons, the last
    // level's time against its best and why the run keeps no bests.
    private static RunTimer BuildRunTimer(Runtime runtime, RectTransform panel, GameManager manager)
    {
        var corner = UiBuilder.CreateElement(panel, "RunTimer", TopRight, new Vector2(-200f, -32f), new Vector2(360f, 50f));
        var clock = UiBuilder.CreateText(corner, "Clock", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(150f, 40f), "0:00.00", 34f, Ink);
        clock.Alignment = TextAlignment.MiddleRight;
        clock.RaycastTarget = false;
        var note = UiBuilder.CreateText(corner, "Note", new Vector2(1f, 0.5f), new Vector2(-140f, -38f), new Vector2(240f, 36f), string.Empty, 14f, Dim);
        note.Alignment = TextAlignment.MiddleRight;
        note.RaycastTarget = false;
        corner.SceneObject.SetActive(false);

        var timer = runtime.CreateObject("RunTimer").AddComponent<RunTimer>();
        timer.manager = manager;
        timer.hud = corner.SceneObject;
        timer.clockText = clock;
        timer.noteText = note;
        return timer;
    }

    // Beside the menu's panel: the best times and this run's time, written as the menu opens.
    private static void BuildMenuRecords(Canvas canvas, RunTimer timer)
    {
        var box = RoundedPanel(canvas, "RecordsPanel", Centre, new Vector2(-390f, 120f), new Vector2(330f, 170f), PanelColor);
        box.RaycastTarget = false;
        var title = UiBuilder.CreateText(box, "Title", TopCentre, new Vector2(0f, -26f), new Vector2(290f, 30f), "Times", 24f, Accent);
        title.RaycastTarget = false;
        var text = UiBuilder.CreateText(box, "Times", TopCentre, new Vector2(0f, -106f), new Vector2(290f, 110f), string.Empty, 18f, Ink);
        text.Alignment = TextAlignment.UpperLeft;
        text.RaycastTarget = false;
        var records = canvas.SceneObject.AddComponent<MenuRecords>();
        records.text = text;
        records.timer = timer;
    }

    private static void BuildLevelIcons(RectTransform panel, GameManager manager, int levelCount)
    {
        var rowWidth = Math.Max(1, levelCount) * IconSpacing;
        var row = UiBuilder.CreateElement(panel, "LevelIcons", TopCentre, new Vector2(0f, -52f), new Vector2(rowWidth, 80f));
        if (rowWidth > MaxIconRowWidth)
        {
            var fit = MaxIconRowWidth / rowWidth;
            row.Transform.LocalScale = new Vector3(fit, fit, 1f);
        }

        var icons = new MonoLevelIconControl?[levelCount];
        var visible = new SceneObject?[levelCount];
        var possessed = new SceneObject?[levelCount];
        for (var id = 0; id < levelCount; id++)
        {
            var x = ((id + 0.5f) * IconSpacing) - (rowWidth * 0.5f);
            var slot = UiBuilder.CreateImage(row, $"Level{id}", Centre, new Vector2(x, 0f), new Vector2(IconSize, IconSize), ControlColor);
            slot.Shape = ImageShape.RoundedRectangle;
            slot.CornerRadius = 8f;

            var at = UiBuilder.CreateImage(slot, "At", Centre, Vector2.Zero, new Vector2(IconSize - 10f, IconSize - 10f), Ink);
            at.Shape = ImageShape.RoundedRectangle;
            at.CornerRadius = 6f;
            var loaded = UiBuilder.CreateImage(slot, "Loaded", Centre, Vector2.Zero, new Vector2(IconSize + 8f, IconSize + 8f), Accent);
            loaded.Shape = ImageShape.RoundedRectangle;
            loaded.Filled = false;
            loaded.OutlineThickness = 3f;
            loaded.CornerRadius = 11f;
            // Drawn over the markers, so the level's number stays readable on the "at" fill. The number is the
            // level's id, the one its portals, the log and --level show.
            var number = UiBuilder.CreateText(slot, "Number", Centre, Vector2.Zero, new Vector2(IconSize, IconSize), id.ToString(System.Globalization.CultureInfo.InvariantCulture), 18f, Dim);
            number.RaycastTarget = false;
            var control = slot.SceneObject.AddComponent<MonoLevelIconControl>();
            control.atIcon = at;
            control.loadedIcon = loaded;
            icons[id] = control;

            var seen = UiBuilder.CreateImage(row, $"Visible{id}", Centre, new Vector2(x, -30f), new Vector2(24f, 5f), Visible);
            visible[id] = seen.SceneObject;

            var star = UiBuilder.CreateImage(row, $"Possessed{id}", Centre, new Vector2(x, 32f), new Vector2(13f, 13f), Accent);
            star.SceneObject.Transform.LocalRotation = 45f;
            possessed[id] = star.SceneObject;
        }

        manager._levelIcons = icons;
        manager._visibleIcons = visible;
        manager._possessedIcons = possessed;
    }

    private static void BuildDebugPanel(RectTransform panel, GameManager manager)
    {
        var image = UiBuilder.CreateImage(panel, "DebugPanel", TopCentre, new Vector2(0f, -130f), new Vector2(560f, 46f), Danger);
        image.Shape = ImageShape.RoundedRectangle;
        image.RaycastTarget = false;
        var text = UiBuilder.CreateText(image, "Message", Centre, Vector2.Zero, new Vector2(540f, 40f), "A rewound level is already loaded.", 24f, Ink);
        text.RaycastTarget = false;
        manager._debugPanel = image.SceneObject.AddComponent<DebugPanel>();
    }

    // The panel a level carrying its trigger shows: one line of message, or, on the closing level, the
    // closing panel in the menu's colours, high enough to leave the floor and the box in sight.
    private static void BuildDeathPanel(RectTransform panel, GameManager manager)
    {
        var messageAt = new Vector2(0f, 150f);
        var messageSize = new Vector2(620f, 54f);
        var box = RoundedPanel(panel, "DeathPanel", BottomCentre, messageAt, messageSize, PanelColor);
        box.RaycastTarget = false;
        // The message first: it is the panel's first text, the one the closing level writes its words into.
        var text = UiBuilder.CreateText(box, "Message", Centre, Vector2.Zero, new Vector2(600f, 40f), "Red spikes hurt: every touch is a death.", 24f, Ink);
        text.RaycastTarget = false;
        var time = UiBuilder.CreateText(box, "Time", Centre, new Vector2(0f, 28f), new Vector2(600f, 36f), string.Empty, 28f, Ink);
        time.RaycastTarget = false;
        var best = UiBuilder.CreateText(box, "Best", Centre, new Vector2(0f, -10f), new Vector2(600f, 28f), string.Empty, 20f, Dim);
        best.RaycastTarget = false;

        var again = UiBuilder.CreateImage(box, "PlayAgain", Centre, new Vector2(0f, -62f), new Vector2(260f, 52f), ControlColor);
        again.Shape = ImageShape.RoundedRectangle;
        again.CornerRadius = 10f;
        var frame = UiBuilder.CreateImage(again, "Frame", Centre, Vector2.Zero, new Vector2(266f, 58f), Accent);
        frame.Shape = ImageShape.RoundedRectangle;
        frame.CornerRadius = 12f;
        frame.Filled = false;
        frame.RaycastTarget = false;
        UiBuilder.CreateText(again, "Label", Centre, Vector2.Zero, new Vector2(260f, 52f), "Play again", 28f, Ink).RaycastTarget = false;
        UiBuilder.CreateText(again, "Keys", Centre, new Vector2(0f, -42f), new Vector2(600f, 22f), "Enter, or the pad's north button", 16f, Dim).RaycastTarget = false;
        again.SceneObject.AddComponent<PlayAgainButton>();

        var layout = box.SceneObject.AddComponent<ClosingPanel>();
        layout.messagePosition = messageAt;
        layout.messageSize = messageSize;
        layout.closingPosition = new Vector2(0f, 500f);
        layout.closingSize = new Vector2(640f, 250f);
        layout.message = text;
        layout.messageLineAt = Vector2.Zero;
        layout.closingLineAt = new Vector2(0f, 80f);
        layout.timeText = time;
        layout.bestText = best;
        layout.playAgain = again.SceneObject;
        layout.SetClosing(false);
        box.SceneObject.SetActive(false);
        manager.deathPanel = box.SceneObject;
    }

    private static void BuildTouchButtons(RectTransform panel, GameManager manager)
    {
        var area = UiBuilder.CreateElement(panel, "TouchControls", Centre, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var buttons = UiBuilder.CreateElement(area, "Buttons", Centre, Vector2.Zero, Vector2.Zero);
        buttons.Stretch();
        area.SceneObject.AddComponent<HudTouchControls>().buttons = buttons.SceneObject;

        // Left and right share the pointer, so the thumb can rock between them without lifting.
        var left = TouchButton(buttons, "Left", BottomLeft, new Vector2(110f, 110f), "<", global: true);
        left.buttonState.AddListener(manager.SetLeftSimulatorState);
        var right = TouchButton(buttons, "Right", BottomLeft, new Vector2(260f, 110f), ">", global: true);
        right.buttonState.AddListener(manager.SetRightSimulatorState);
        var jump = TouchButton(buttons, "Jump", BottomRight, new Vector2(-130f, 120f), "^", global: false);
        jump.buttonState.AddListener(manager.SetJumpSimulatorState);
        jump.buttonPressEvent.AddListener(manager.SetJumpSimulatorPressed);
        HudLegendBuilder.BuildTouchMenuButton(buttons, manager);
    }

    private static ButtonSimulator TouchButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, string label, bool global)
    {
        var image = UiBuilder.CreateImage(parent, name, anchor, position, new Vector2(120f, 120f), new Color(1f, 1f, 1f, 0.16f));
        image.Shape = ImageShape.Circle;
        var glyph = UiBuilder.CreateText(image, "Label", Centre, Vector2.Zero, new Vector2(120f, 120f), label, 52f, Ink.WithAlpha(0.7f));
        glyph.RaycastTarget = false;
        var button = image.SceneObject.AddComponent<ButtonSimulator>();
        button.useGlobalPointerState = global;
        return button;
    }

    private static Image Panel(Canvas canvas, string name, Vector2 size) => RoundedPanel(canvas, name, Centre, Vector2.Zero, size, PanelColor);

    private static Button MenuButton(Image box, string name, float y, string label)
    {
        return RoundedButton(box, name, Centre, new Vector2(0f, y), new Vector2(320f, 56f), label, 28f);
    }

    // Up and down walk the list in order, so the focus never skips past a control.
    private static void Chain(params Selectable[] controls)
    {
        for (var i = 0; i < controls.Length; i++)
        {
            controls[i].NavigateUp = i > 0 ? controls[i - 1] : null;
            controls[i].NavigateDown = i < controls.Length - 1 ? controls[i + 1] : null;
        }
    }
}
