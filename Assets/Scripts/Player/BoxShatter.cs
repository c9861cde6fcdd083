using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Player;

/// <summary>
/// The box breaking: a grid of pieces, made with the player and hidden, that take the box's last shape at its
/// visible death, then fly apart, spin, fall and fade in real time (the level is reloading, game time stands still).
/// Calm, they only drift apart and fade. Nothing is created or allocated when it plays.
/// </summary>
public sealed class BoxShatter : Component
{
    /// <summary>Pieces along each side of the box.</summary>
    public const int Grid = 3;

    // Seconds a piece lasts; speeds in units per second; the fall in units per second²; the spin in degrees a second.
    private const float Lifetime = 0.75f;
    private const float OutwardSpeed = 3.2f;
    private const float UpwardSpeed = 3.5f;
    private const float Gravity = -18f;
    private const float Spin = 420f;
    private const float CalmFactor = 0.3f;

    // A fixed scatter per piece, so every break looks alike and none needs a random source: extra speed and spin.
    private static readonly float[] SpeedJitter = [0.9f, 1.3f, 0.7f, 1.1f, 0.5f, 1.2f, 0.8f, 1.4f, 1f];
    private static readonly float[] SpinJitter = [-1f, 0.6f, 1.2f, -0.8f, 0.3f, -1.3f, 0.9f, -0.5f, 1.1f];

    /// <summary>The pieces' sprites, row by row from the bottom left; the template makes <see cref="Grid"/>² of them.</summary>
    internal SpriteRenderer[] pieces = [];

    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private Color[] _color = [];
    private float _age = -1f;

    /// <summary>True while the pieces fly.</summary>
    public bool IsPlaying => _age >= 0f;

    /// <summary>
    /// Breaks the box drawn between <paramref name="left"/>, <paramref name="right"/>, <paramref name="bottom"/> and
    /// <paramref name="top"/> (world units) at size factor <paramref name="size"/>; <paramref name="calm"/> for reduced motion.
    /// </summary>
    public void Play(float left, float right, float bottom, float top, float size, bool calm)
    {
        var centre = new Vector2((left + right) / 2f, (bottom + top) / 2f);
        var width = (right - left) * size;
        var height = (top - bottom) * size;
        if (width <= 0f || height <= 0f || pieces.Length == 0)
        {
            return;
        }

        var pace = calm ? CalmFactor : 1f;
        var side = new Vector2(width / Grid, height / Grid);
        for (var k = 0; k < pieces.Length; k++)
        {
            var (column, row) = (k % Grid, k / Grid);
            var offset = new Vector2(column - ((Grid - 1) / 2f), row - ((Grid - 1) / 2f));
            var piece = pieces[k];
            piece.SceneObject.SetActive(true);
            piece.Transform.Position = new Vector3(centre + (offset * side), 0f);
            piece.Transform.LocalScale = new Vector3(side * 0.92f, 1f);
            piece.Transform.Rotation = 0f;
            var jitter = SpeedJitter[k % SpeedJitter.Length];
            _velocity[k] = ((offset * OutwardSpeed * jitter) + new Vector2(0f, UpwardSpeed * (0.6f + (0.4f * jitter)))) * pace;
            _spin[k] = calm ? 0f : Spin * SpinJitter[k % SpinJitter.Length];
            piece.Color = _color[k];
        }

        _age = 0f;
    }

    protected override void Awake()
    {
        _velocity = new Vector2[pieces.Length];
        _spin = new float[pieces.Length];
        _color = new Color[pieces.Length];
        for (var k = 0; k < pieces.Length; k++)
        {
            _color[k] = pieces[k].Color;
            pieces[k].SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (_age < 0f)
        {
            return;
        }

        var dt = Time.RealFrameTime;
        _age += dt;
        var done = _age >= Lifetime;
        var fade = 1f - Math.Clamp(_age / Lifetime, 0f, 1f);
        for (var k = 0; k < pieces.Length; k++)
        {
            var piece = pieces[k];
            if (done)
            {
                piece.SceneObject.SetActive(false);
                continue;
            }

            var falls = _spin[k] != 0f;
            _velocity[k] += new Vector2(0f, falls ? Gravity * dt : 0f);
            var p = piece.Transform.Position;
            piece.Transform.Position = new Vector3(p.X + (_velocity[k].X * dt), p.Y + (_velocity[k].Y * dt), 0f);
            piece.Transform.Rotation += _spin[k] * dt;
            piece.Color = _color[k].WithAlpha(_color[k].A * fade);
        }

        if (done)
        {
            _age = -1f;
        }
    }
}
