using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Player;

/// <summary>
/// Every tuning number of the box's movement. Lengths in world units, times in seconds, speeds in
/// units/s, accelerations in units/s²; up is +y, so every downward value is negative. The movement
/// controller reads it on every use, so edits take effect at once; the derived speeds are computed
/// on every read and never cached. A file is refused when a value is outside its range (<see cref="OnAfterLoad"/>),
/// so the derived speeds are always real numbers.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Editor-set values are the stored fields of the asset.")]
[AssetMenu("Player/PlayerMovementInfoSo", "PlayerMovementInfo", 1)]
public sealed class PlayerMovementInfoSo : IAfterLoad
{
    // Any derived speed above this is refused: the physics moves a body at most 2 units a 1/60 s step (120 units/s).
    private const float MaxDerivedSpeed = 100f;

    // The units the load check names beside a value out of range.
    private const string Speed = "units/s", Acceleration = "units/s²", Length = "units", Seconds = "s";

    /// <summary>Ground target speed for an input above <see cref="walkThreshold"/> up to <see cref="walkToRunThreshold"/> (units/s).</summary>
    [JsonRequired] public float walkSpeed = 5f;

    /// <summary>Ground target speed for an input above <see cref="walkToRunThreshold"/> (units/s).</summary>
    [JsonRequired] public float runSpeed = 8f;

    /// <summary>Dead zone on the input axis: a magnitude at or below it is no input.</summary>
    [JsonRequired] public float walkThreshold = 0.1f;

    /// <summary>Input magnitude above which the box runs.</summary>
    [JsonRequired] public float walkToRunThreshold = 0.5f;

    /// <summary>Rate at which the ground speed moves toward its target (units/s²).</summary>
    [JsonRequired] public float maxAcceleration = 10f;

    /// <summary>Horizontal speed change in the air while a direction is held (units/s²).</summary>
    [JsonRequired] public float maxAirAcceleration = 3f;

    /// <summary>Apex of a ground jump above the take-off point (units).</summary>
    [JsonRequired] public float jumpHeight = 2f;

    /// <summary>Downward acceleration in normal movement (units/s², negative).</summary>
    [JsonRequired] public float gravity = -9.81f;

    /// <summary>Extra downward acceleration while rising without the jump held (units/s²; its magnitude is used).</summary>
    [JsonRequired] public float fastFallAcceleration = -30f;

    /// <summary>Fastest fall outside climbing (units/s, negative).</summary>
    [JsonRequired] public float maxFallSpeed = -20f;

    /// <summary>Downward acceleration while sliding down a wall after the cling time (units/s², negative).</summary>
    [JsonRequired] public float climbGravity = -4f;

    /// <summary>While climbing, a vertical input below this turns fast drop on.</summary>
    [JsonRequired] public float climbFastFallInputThreshold = -0.2f;

    /// <summary>Fastest slide down a wall without fast drop (units/s, negative).</summary>
    [JsonRequired] public float climbMaxAutoFallSpeed = -2f;

    /// <summary>How long the box hangs still after clinging before it slides (s).</summary>
    [JsonRequired] public float climbStartFallingTime = 0.4f;

    /// <summary>Fastest slide down a wall with fast drop (units/s, negative).</summary>
    [JsonRequired] public float climbMaxFallSpeed = -4f;

    /// <summary>Kept for tuning; no movement rule reads it (s).</summary>
    [JsonRequired] public float walkSmoothTime = 0.1f;

    /// <summary>Kept for tuning; no movement rule reads it (s).</summary>
    [JsonRequired] public float runSmoothTime = 0.05f;

    /// <summary>Factor of the controller's air top speed.</summary>
    [JsonRequired] public float airControlFactor = 0.5f;

    /// <summary>Kept for tuning; no movement rule reads it (s).</summary>
    [JsonRequired] public float airSmoothTime = 0.2f;

    /// <summary>Apex of the wall-throw arc above the throw point (units).</summary>
    [JsonRequired] public float throwHeight = 1f;

    /// <summary>Horizontal distance of a wall throw when it is back at the throw height (units).</summary>
    [JsonRequired] public float throwDistance = 5f;

    /// <summary>Horizontal air control is ignored for this long after a wall throw (s).</summary>
    [JsonRequired] public float throwDisableInputTime = 0.4f;

    /// <summary>Kept for tuning; no movement rule reads it (s).</summary>
    [JsonRequired] public float notPushWallBufferTime = 0.2f;

    /// <summary>Upward take-off speed that peaks exactly <see cref="jumpHeight"/> above the take-off point under <see cref="gravity"/> (units/s).</summary>
    /// <remarks>NaN when <see cref="gravity"/> is positive or the height negative.</remarks>
    public float JumpImpulseSpeed => MathF.Sqrt(-2f * gravity * jumpHeight);

    /// <summary>Upward speed of a wall throw, peaking <see cref="throwHeight"/> above the throw point (units/s).</summary>
    public float ThrowVelocityY => MathF.Sqrt(-2f * gravity * throwHeight);

    /// <summary>
    /// Horizontal speed of a wall throw: covers <see cref="throwDistance"/> in the arc's flight time back to
    /// the throw height (units/s). Also the cap of horizontal air speed. Infinite for a zero throw height.
    /// </summary>
    public float ThrowVelocityX => throwDistance / (2f * MathF.Sqrt(-2f * gravity * throwHeight) / -gravity);

    /// <summary>
    /// Refuses a file whose values are out of range or make a derived speed not a real number or faster than
    /// the physics can move the box: the file does not load and the message names the field and its range.
    /// </summary>
    /// <remarks>
    /// The ranges leave a designer ample room around the shipped tuning, and rule out what cannot work:
    /// a gravity that is not downward, a zero throw height (a division), a dead zone that swallows the whole
    /// stick, a ground acceleration of 0 (the box could never start), a fall cap of 0 (it could never fall).
    /// </remarks>
    public void OnAfterLoad()
    {
        AssetValueException.ThrowIfOutside(walkSpeed, 0f, 50f, nameof(walkSpeed), Speed);
        AssetValueException.ThrowIfOutside(runSpeed, 0f, 50f, nameof(runSpeed), Speed);
        AssetValueException.ThrowIfOutside(walkThreshold, 0f, 0.95f, nameof(walkThreshold), "of the input axis");
        AssetValueException.ThrowIfOutside(walkToRunThreshold, 0f, 1f, nameof(walkToRunThreshold), "of the input axis");
        AssetValueException.ThrowIfOutside(maxAcceleration, 0.1f, 1000f, nameof(maxAcceleration), Acceleration);
        AssetValueException.ThrowIfOutside(maxAirAcceleration, 0f, 1000f, nameof(maxAirAcceleration), Acceleration);
        AssetValueException.ThrowIfOutside(jumpHeight, 0f, 20f, nameof(jumpHeight), Length);
        AssetValueException.ThrowIfOutside(gravity, -100f, -0.1f, nameof(gravity), Acceleration);
        AssetValueException.ThrowIfOutside(fastFallAcceleration, -1000f, 1000f, nameof(fastFallAcceleration), Acceleration);
        AssetValueException.ThrowIfOutside(maxFallSpeed, -100f, -0.1f, nameof(maxFallSpeed), Speed);
        AssetValueException.ThrowIfOutside(climbGravity, -100f, 0f, nameof(climbGravity), Acceleration);
        AssetValueException.ThrowIfOutside(climbFastFallInputThreshold, -1f, 0f, nameof(climbFastFallInputThreshold), "of the input axis");
        AssetValueException.ThrowIfOutside(climbMaxAutoFallSpeed, -100f, 0f, nameof(climbMaxAutoFallSpeed), Speed);
        AssetValueException.ThrowIfOutside(climbStartFallingTime, 0f, 10f, nameof(climbStartFallingTime), Seconds);
        AssetValueException.ThrowIfOutside(climbMaxFallSpeed, -100f, 0f, nameof(climbMaxFallSpeed), Speed);
        AssetValueException.ThrowIfOutside(walkSmoothTime, 0f, 10f, nameof(walkSmoothTime), Seconds);
        AssetValueException.ThrowIfOutside(runSmoothTime, 0f, 10f, nameof(runSmoothTime), Seconds);
        AssetValueException.ThrowIfOutside(airControlFactor, 0f, 10f, nameof(airControlFactor));
        AssetValueException.ThrowIfOutside(airSmoothTime, 0f, 10f, nameof(airSmoothTime), Seconds);
        AssetValueException.ThrowIfOutside(throwHeight, 0.05f, 20f, nameof(throwHeight), Length);
        AssetValueException.ThrowIfOutside(throwDistance, 0f, 50f, nameof(throwDistance), Length);
        AssetValueException.ThrowIfOutside(throwDisableInputTime, 0f, 10f, nameof(throwDisableInputTime), Seconds);
        AssetValueException.ThrowIfOutside(notPushWallBufferTime, 0f, 10f, nameof(notPushWallBufferTime), Seconds);

        // Each field in range can still combine into a speed the physics cannot carry out.
        AssetValueException.ThrowIfOutside(JumpImpulseSpeed, 0f, MaxDerivedSpeed, $"{nameof(JumpImpulseSpeed)} (from {nameof(jumpHeight)} and {nameof(gravity)})", Speed);
        AssetValueException.ThrowIfOutside(ThrowVelocityY, 0f, MaxDerivedSpeed, $"{nameof(ThrowVelocityY)} (from {nameof(throwHeight)} and {nameof(gravity)})", Speed);
        AssetValueException.ThrowIfOutside(ThrowVelocityX, 0f, MaxDerivedSpeed, $"{nameof(ThrowVelocityX)} (from {nameof(throwDistance)}, {nameof(throwHeight)} and {nameof(gravity)})", Speed);
    }
}
