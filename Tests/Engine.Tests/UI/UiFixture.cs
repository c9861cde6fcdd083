using System.Numerics;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with an event system and a 1280 × 720 canvas at scale 1 (UI origin at the screen centre).</summary>
public sealed class UiFixture
{
    public UiFixture()
    {
        // Menus confirm with the main action button too, as a game's pad players expect.
        Runtime.CreateObject("EventSystem").AddComponent<EventSystem>().SubmitButtons = InputButtons.Submit | InputButtons.Button1;
        Canvas = UiBuilder.CreateCanvas(Runtime, "Canvas", new Vector2(1280f, 720f));
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public Runtime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public List<string> Journal { get; } = [];

    public EventSystem EventSystem => EventSystem.Current(Runtime)!;

    /// <summary>A box with an image and no handlers.</summary>
    public Image Plain(string name, Vector2 centre, float size = 100f, Component? parent = null)
    {
        var parentRect = (parent ?? Canvas).GetComponent<RectTransform>()!;
        parentRect.TryScreenPointToLocalPoint(centre, out var local);
        return UiBuilder.CreateImage(parentRect, name, new Vector2(0.5f, 0.5f), local - CentreOffset(parentRect), new Vector2(size, size), Color.White);
    }

    /// <summary>A recorded box centred at <paramref name="centre"/> screen pixels, <paramref name="size"/> pixels wide and high.</summary>
    public EventRecorder Box(string name, Vector2 centre, float size = 100f, Component? parent = null)
    {
        var recorder = Plain(name, centre, size, parent).SceneObject.AddComponent<EventRecorder>();
        recorder.Journal = Journal;
        return recorder;
    }

    /// <summary>Runs one frame with these pointers reported.</summary>
    public void Frame(params PointerState[] pointers)
    {
        Runtime.Input.SetPointers(pointers);
        Host.Step();
    }

    public static PointerState TouchDown(int id, float x, float y) => new(id, new Vector2(x, y), true, true, false);

    public static PointerState TouchHeld(int id, float x, float y) => new(id, new Vector2(x, y), true, false, false);

    public static PointerState TouchUp(int id, float x, float y) => new(id, new Vector2(x, y), false, false, true);

    public static PointerState Mouse(float x, float y) => new(-1, new Vector2(x, y), false, false, false);

    public static PointerState MouseDown(float x, float y) => new(-1, new Vector2(x, y), true, true, false);

    public static PointerState MouseHeld(float x, float y) => new(-1, new Vector2(x, y), true, false, false);

    public static PointerState MouseUp(float x, float y) => new(-1, new Vector2(x, y), false, false, true);

    // The anchor of a centred element is the parent's rect centre, which is its pivot only when the pivot is centred.
    private static Vector2 CentreOffset(RectTransform parent) => parent.Rect.Center;
}
