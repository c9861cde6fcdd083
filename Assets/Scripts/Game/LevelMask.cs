using System.Numerics;
using Engine;
using Engine.UI;
using Player;

namespace Game;

/// <summary>
/// The circular mask through which the level is seen. Three springs make its scale and its centre chase
/// targets every frame in real time, so it moves while game time is stopped; the level operation only says
/// where to focus and when to close or open. The circle's size is its base size times the scale.
/// </summary>
internal sealed class LevelMask
{
    // Scales: focused on the way out, on the way in, shut (nothing of the level shows) and wide open.
    private const float FocusOutScale = 3f;
    private const float FocusInScale = 1.5f;
    private const float ClosedScale = 0f;
    private const float OpenScale = 10f;
    private const float MaxScale = 100f;

    private readonly Runtime _runtime;
    private readonly RectTransform? _element;
    private readonly float _stiffness;
    private readonly float _damping;
    private float _pace = 1f;

    /// <summary>Springs at 0 with the stiffness and damping of <paramref name="springData"/> (none: the default spring), and the element shut.</summary>
    public LevelMask(Runtime runtime, RectTransform? element, SpringDataSo? springData)
    {
        _runtime = runtime;
        _element = element;
        if (springData is null)
        {
            runtime.Log.Warning("GameManager: no mask spring data is set; the mask uses the default spring.");
        }

        var data = springData ?? new SpringDataSo();
        _stiffness = data.stiffness;
        _damping = data.damping;
        Scale = new SpringFloat(0f, data.stiffness, data.damping, runtime.Time);
        X = new SpringFloat(0f, data.stiffness, data.damping, runtime.Time);
        Y = new SpringFloat(0f, data.stiffness, data.damping, runtime.Time);
        if (element.IsAlive())
        {
            element.Transform.LocalScale = Vector3.Zero;
        }
        else
        {
            runtime.Log.Error("GameManager: no mask element is set; level changes run without the mask.");
        }
    }

    /// <summary>The scale spring.</summary>
    public SpringFloat Scale { get; }

    /// <summary>The centre's x spring, in the UI units of the mask's parent.</summary>
    public SpringFloat X { get; }

    /// <summary>The centre's y spring, in the UI units of the mask's parent.</summary>
    public SpringFloat Y { get; }

    /// <summary>What the scale spring chases.</summary>
    public float TargetScale { get; private set; }

    /// <summary>What the x spring chases (UI units).</summary>
    public float TargetX { get; private set; }

    /// <summary>What the y spring chases (UI units).</summary>
    public float TargetY { get; private set; }

    /// <summary>One frame: the springs step toward their targets and the element takes their values.</summary>
    public void Step()
    {
        Scale.SetTargetValue(TargetScale);
        Scale.WithClamp(0f, MaxScale);
        X.SetTargetValue(TargetX);
        // The scale never comes near a screen's size in pixels; these bounds only guard absurd values.
        Scale.WithClamp(0f, _runtime.Screen.Width);
        Y.SetTargetValue(TargetY);
        Scale.WithClamp(0f, _runtime.Screen.Height);
        if (_element.IsAlive())
        {
            var s = Scale.CurrentValue;
            _element.Transform.LocalScale = new Vector3(s, s, s);
            _element.AnchoredPosition = new Vector2(X.CurrentValue, Y.CurrentValue);
        }
    }

    /// <summary>Gives the element the scale spring's value without stepping it.</summary>
    public void ShowScale()
    {
        if (_element.IsAlive())
        {
            var s = Scale.CurrentValue;
            _element.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    /// <summary>
    /// Runs the springs <paramref name="pace"/> times as fast (1: as the spring data says): stiffness times
    /// pace², damping times pace, which plays the same motion in 1/pace of the time.
    /// </summary>
    public void SetPace(float pace)
    {
        if (pace == _pace)
        {
            return;
        }

        _pace = pace;
        var stiffness = _stiffness * pace * pace;
        var damping = _damping * pace;
        Scale.ResetStiffnessDamping(stiffness, damping);
        X.ResetStiffnessDamping(stiffness, damping);
        Y.ResetStiffnessDamping(stiffness, damping);
    }

    /// <summary>Puts the circle on its targets at once, at rest, and shows it so in this frame's drawing.</summary>
    public void Snap()
    {
        Scale.WithClamp(TargetScale, TargetScale);
        X.WithClamp(TargetX, TargetX);
        Y.WithClamp(TargetY, TargetY);
        if (_element.IsAlive())
        {
            var s = Scale.CurrentValue;
            _element.Transform.LocalScale = new Vector3(s, s, s);
            _element.AnchoredPosition = new Vector2(X.CurrentValue, Y.CurrentValue);
        }
    }

    /// <summary>On the way out of a level: closes in to a small circle over <paramref name="focus"/> (world units).</summary>
    public void FocusOut(Vector3 focus) => FocusOn(focus, FocusOutScale, snap: false);

    /// <summary>On the way into a level: the centre jumps to <paramref name="focus"/> (world units) while the circle still grows from nothing.</summary>
    public void FocusIn(Vector3 focus) => FocusOn(focus, FocusInScale, snap: true);

    /// <summary>Shuts the circle where it is.</summary>
    public void Close() => TargetScale = ClosedScale;

    /// <summary>Opens the circle over the whole screen, centred.</summary>
    public void Open()
    {
        TargetX = 0f;
        TargetY = 0f;
        TargetScale = OpenScale;
    }

    private void FocusOn(Vector3 focus, float scale, bool snap)
    {
        // Without a mask element there is nothing to place; the level operation goes on regardless.
        var target = _element.IsAlive() ? UiSpace.FromWorld(_runtime, focus, _element) : Vector2.Zero;
        TargetX = target.X;
        TargetY = target.Y;
        TargetScale = scale;
        if (snap)
        {
            X.WithClamp(TargetX, TargetX);
            Y.WithClamp(TargetY, TargetY);
        }

        _runtime.Log.Info($"Mask focusing at {TargetX}, {TargetY}.");
    }
}
