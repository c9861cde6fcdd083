using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Player;

/// <summary>
/// The soft box the player sees. Each side is a spring chasing the sensor's bound on that side, clamped
/// between the bound and the side's ray origin, so the box squashes against obstacles and lags on its
/// leading side; a size spring grows and shrinks it, a face looks where it goes, and an overlay fades in
/// the death colour. Rewrites its object's position and scale every frame.
/// </summary>
[DrawnOnly]
public sealed class PlayerBoxVisualController : Component
{
    internal SceneObject? face;
    internal float _targetSize = 1f;
    internal SpriteRenderer? _deadSpriteRenderer;
    internal float _targetDeadAlpha;
    internal SpringDataSo playerMovementSpringData = new();
    internal SpringDataSo playerFaceSpringDataSo = new();
    internal SpringDataSo playerSizeSpringDataSo = new();
    internal SpringDataSo deadColorSpringDataSo = new();

    private PlayerSensor? _sensor;
    private Rigidbody? _rb;
    private SpringFloat _leftSpring = null!;
    private SpringFloat _rightSpring = null!;
    private SpringFloat _topSpring = null!;
    private SpringFloat _bottomSpring = null!;
    private SpringFloat _sizeSpring = null!;
    private SpringFloat _faceXSpring = null!;
    private SpringFloat _faceYSpring = null!;
    private SpringFloat _deadColorAlpha = null!;
    internal float lastFaceX = 0.3f;

    private float playerMovementStiffness => playerMovementSpringData.stiffness;

    private float playerMovementDamping => playerMovementSpringData.damping;

    private float playerFaceStiffness => playerFaceSpringDataSo.stiffness;

    private float playerFaceDamping => playerFaceSpringDataSo.damping;

    private float playerSizeStiffness => playerSizeSpringDataSo.stiffness;

    private float playerSizeDamping => playerSizeSpringDataSo.damping;

    /// <summary>The size factor applied to the box (0 = invisible, 1 = full size).</summary>
    internal float Size => _sizeSpring.CurrentValue;

    /// <summary>World x of the left side, as last drawn.</summary>
    internal float Left => _leftSpring.CurrentValue;

    internal float Right => _rightSpring.CurrentValue;

    internal float Top => _topSpring.CurrentValue;

    internal float Bottom => _bottomSpring.CurrentValue;

    internal float DeadAlpha => _deadColorAlpha.CurrentValue;

    protected override void Awake()
    {
        // A sensor that switched itself off (a probe missing) publishes no bounds: the box then keeps its start shape.
        _sensor = GetComponentInParent<PlayerSensor>() is { Enabled: true } sensor ? sensor : null;
        _rb = GetComponentInParent<Rigidbody>();
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var left = p.X - (0.5f * s.X);
        var right = p.X + (0.5f * s.X);
        var top = p.Y + (0.5f * s.Y);
        var bottom = p.Y - (0.5f * s.Y);
        _sizeSpring = new SpringFloat(_targetSize, playerSizeStiffness, playerSizeDamping, Time);
        _leftSpring = new SpringFloat(left, playerMovementStiffness, playerMovementDamping, Time);
        _rightSpring = new SpringFloat(right, playerMovementStiffness, playerMovementDamping, Time);
        _topSpring = new SpringFloat(top, playerMovementStiffness, playerMovementDamping, Time);
        _bottomSpring = new SpringFloat(bottom, playerMovementStiffness, playerMovementDamping, Time);
        _faceXSpring = new SpringFloat(0f, playerFaceStiffness, playerFaceDamping, Time);
        _faceYSpring = new SpringFloat(0f, playerFaceStiffness, playerFaceDamping, Time);
        _deadColorAlpha = new SpringFloat(0f, deadColorSpringDataSo.stiffness, deadColorSpringDataSo.damping, Time);
        UpdateBoundaries(left, right, bottom, top);
    }

    protected override void Update()
    {
        UpdateSize();
        if (_sensor is not null)
        {
            UpdateBoundaries(_sensor.LeftXBound, _sensor.RightXBound, _sensor.DownYBound, _sensor.UpYBound);
        }

        var v = _rb?.Velocity ?? Vector2.Zero;
        UpdateFace(v.X, v.Y);
    }

    /// <summary>Refreshes the size constants and sets the size the box grows or shrinks toward (0..1.2).</summary>
    public void SetScale(float scale)
    {
        _sizeSpring.ResetStiffnessDamping(playerSizeStiffness, playerSizeDamping);
        _targetSize = scale;
        _sizeSpring.SetTargetValue(scale);
    }

    public void SetTargetSize(float size)
    {
        _targetSize = size;
        _sizeSpring.SetTargetValue(size);
    }

    /// <summary>Fades the dead overlay in and hides the trail.</summary>
    public void GetHurt()
    {
        _targetDeadAlpha = 1f;
        DisableTrailRendererGameObject();
    }

    public void DisableTrailRendererGameObject() => GetComponentInChildren<TrailEffect>()?.SceneObject.SetActive(false);

    // Looks among active objects only, like the disable, so a hidden trail is not found again; a trail
    // that is still shown starts over from the box's current position instead of drawing a stale streak.
    public void EnableTrailRendererGameObject()
    {
        if (GetComponentInChildren<TrailEffect>() is { } trail)
        {
            trail.Clear();
            trail.SceneObject.SetActive(true);
        }
    }

    private void UpdateSize()
    {
        _sizeSpring.ResetStiffnessDamping(playerSizeStiffness, playerSizeDamping);
        _sizeSpring.SetTargetValue(_targetSize);
        // May overshoot full size by up to 20 % but never turns inside out.
        _sizeSpring.WithClamp(0f, 1.2f);
    }

    private void UpdateBoundaries(float xLeft, float xRight, float yBottom, float yTop)
    {
        _leftSpring.ResetStiffnessDamping(playerMovementStiffness, playerMovementDamping);
        _rightSpring.ResetStiffnessDamping(playerMovementStiffness, playerMovementDamping);
        _topSpring.ResetStiffnessDamping(playerMovementStiffness, playerMovementDamping);
        _bottomSpring.ResetStiffnessDamping(playerMovementStiffness, playerMovementDamping);

        // Each side stays between its target outside and its ray origin inside.
        _leftSpring.SetTargetValue(xLeft);
        _leftSpring.WithClamp(xLeft, _sensor?.LeftXMaxBound ?? xLeft);
        _rightSpring.SetTargetValue(xRight);
        _rightSpring.WithClamp(_sensor?.RightXMinBound ?? xRight, xRight);
        _bottomSpring.SetTargetValue(yBottom);
        _bottomSpring.WithClamp(yBottom, _sensor?.DownYMaxBound ?? yBottom);
        _topSpring.SetTargetValue(yTop);
        _topSpring.WithClamp(_sensor?.UpYMinBound ?? yTop, yTop);

        var left = _leftSpring.CurrentValue;
        var right = _rightSpring.CurrentValue;
        var bottom = _bottomSpring.CurrentValue;
        var top = _topSpring.CurrentValue;
        Transform.Position = new Vector3((left + right) / 2f, (bottom + top) / 2f, 0f);

        var s = _sizeSpring.CurrentValue;
        var worldScale = new Vector3((right - left) * s, (top - bottom) * s, s);
        Transform.LocalScale = Transform.Parent is { } parent ? ToParentScale(parent, worldScale) : worldScale;
    }

    // The world scale vector taken through the inverse of the parent's transform (its scale and rotation undone).
    private static Vector3 ToParentScale(Transform parent, Vector3 worldScale)
    {
        var m = parent.WorldToLocal;
        return new Vector3(
            (worldScale.X * m.M11) + (worldScale.Y * m.M21) + (worldScale.Z * m.M31),
            (worldScale.X * m.M12) + (worldScale.Y * m.M22) + (worldScale.Z * m.M32),
            (worldScale.X * m.M13) + (worldScale.Y * m.M23) + (worldScale.Z * m.M33));
    }

    private void UpdateFace(float rbX, float rbY)
    {
        _faceXSpring.ResetStiffnessDamping(playerFaceStiffness, playerFaceDamping);
        _faceYSpring.ResetStiffnessDamping(playerFaceStiffness, playerFaceDamping);
        _deadColorAlpha.ResetStiffnessDamping(deadColorSpringDataSo.stiffness, deadColorSpringDataSo.damping);

        _deadColorAlpha.SetTargetValue(_targetDeadAlpha);
        if (_deadSpriteRenderer is not null)
        {
            _deadSpriteRenderer.Color = new Color(1f, 1f, 1f, _deadColorAlpha.CurrentValue);
        }

        var fx = Math.Clamp(rbX * 0.25f, -0.1f, 0.1f);
        if (MathF.Abs(fx) >= 0.09f)
        {
            lastFaceX = fx;
        }

        var fy = Math.Clamp(rbY * 0.25f, -0.1f, 0.1f);
        // A slow box keeps looking fully to the side it last moved toward.
        if (MathF.Sqrt((fx * fx) + (fy * fy)) < 0.1f)
        {
            fx = lastFaceX >= 0f ? 0.1f : -0.1f;
        }

        _faceXSpring.SetTargetValue(fx);
        _faceXSpring.WithClamp(-0.2f, 0.2f);
        _faceYSpring.SetTargetValue(fy);
        _faceYSpring.WithClamp(-0.2f, 0.2f);
        if (face is not null)
        {
            var z = face.Transform.LocalPosition.Z;
            face.Transform.LocalPosition = new Vector3(_faceXSpring.CurrentValue, _faceYSpring.CurrentValue, z);
        }
    }
}
