using Utility;

namespace Player;

// Ground and air speed, the ground jump with coyote time and buffer, the jump cut, the speed hold and the fall cap.
public sealed partial class PlayerMovementController
{
    private int HorizontalDirection => MathF.Abs(_horizontalInput) <= movementInfo.walkThreshold ? 0 : (_horizontalInput >= 0f ? 1 : -1);

    private bool IsMoving => MathF.Abs(_horizontalInput) > movementInfo.walkThreshold;

    private bool IsRunning => MathF.Abs(_horizontalInput) > movementInfo.walkToRunThreshold;

    private float HorizontalInputAbs => MathF.Abs(_horizontalInput);

    private float GroundedMaxSpeed
    {
        get
        {
            if (!IsMoving)
            {
                return 0f;
            }

            var speed = IsRunning ? movementInfo.runSpeed : movementInfo.walkSpeed;
            return _horizontalInput < 0f ? -speed : speed;
        }
    }

    private float AirMaxSpeed => GroundedMaxSpeed * movementInfo.airControlFactor;

    private float CurrentMaxSpeed => _sensor is null ? 0f : (_sensor.IsGrounded ? GroundedMaxSpeed : AirMaxSpeed);

    private float CurrentMaxAcceleration => _sensor is null ? 0f : (_sensor.IsGrounded ? movementInfo.maxAcceleration : movementInfo.maxAirAcceleration);

    public bool CanJump => (_sensor is not null && _sensor.IsGrounded) || IsClimbing;

    /// <summary>Last movement value received (units of the input axis, −2..2).</summary>
    internal float HorizontalInput => _horizontalInput;

    private void OnMovementInput(float horizontalInput) => _horizontalInput = horizontalInput;

    /// <summary>The jump level of this frame, or a buffered press fired by the sensor (after it sets <see cref="isLateTriggered"/>).</summary>
    public void OnJumpInput(bool isJump)
    {
        if (isJump != _isLastFrameJumping || isLateTriggered)
        {
            isLateTriggered = false;
            if (isJump)
            {
                Press();
                _isLastFrameJumping = isJump;
                return;
            }

            // A release hands air control back at once after a wall throw.
            _lastThrowTime = -10f;
        }
        else if (isJump)
        {
            _isLastFrameJumping = isJump;
            return;
        }

        var v = _rb.Velocity;
        if (v.Y > 0f)
        {
            _rb.Velocity = v.Set(y: v.Y - MathF.Abs(Time.FrameTime * movementInfo.fastFallAcceleration));
        }

        _isLastFrameJumping = isJump;
    }

    private void Press()
    {
        if (_inTrigger)
        {
            _sensor!.TriggerJumpBuffer();
        }
        else if ((IsTouchingLeftWall || IsTouchingRightWall) && _sensor!.IsLiftedOffGround)
        {
            WallThrow();
        }
        else if (_sensor!.IsGrounded || _sensor.IsInCoyoteTime)
        {
            _rb.Velocity = _rb.Velocity.Set(y: movementInfo.JumpImpulseSpeed);
            jumpParticleSystem?.Play();
            Sounds?.PlayOneShot("jump", 1f);
            _effects?.Jumped();
        }
        else
        {
            _sensor.TriggerJumpBuffer();
        }
    }

    /// <summary>This frame's horizontal speed (units/s) from the speed <paramref name="vx"/> the body has now.</summary>
    private float HorizontalTarget(float vx, bool colliderActive)
    {
        if (!colliderActive)
        {
            return 0f;
        }

        var dt = Time.FrameTime;
        if (_sensor!.IsGrounded)
        {
            // Landing ends a wall throw's input lock.
            _lastThrowTime = -10f;
            var target = CurrentMaxSpeed;
            var step = CurrentMaxAcceleration * dt;
            if (MathF.Abs(target - vx) <= step)
            {
                return target;
            }

            return target - vx >= 0f ? vx + step : vx - step;
        }

        if (IsInputDisabledTime)
        {
            return vx;
        }

        var limit = MathF.Abs(movementInfo.ThrowVelocityX);
        return Math.Clamp(vx + (HorizontalDirection * CurrentMaxAcceleration * dt), -limit, limit);
    }

    private void ApplyHorizontalSpeed(float vx, float newVx)
    {
        // Speed hold: in the air and untouched, the box keeps last frame's speed whatever the solver did.
        if (vx == newVx && !_anythingChanged)
        {
            newVx = _lastFrameVelocityX;
        }

        _rb.GravityScale = _groundGravityScale;
        _rb.Velocity = _rb.Velocity.Set(x: newVx);
    }

    private void NoteCollision()
    {
        if (_lastFrameVelocityX != 0f)
        {
            _anythingChanged = true;
        }
    }

    private void CapFallSpeed()
    {
        var cap = IsClimbing
            ? (IsFastDrop ? movementInfo.climbMaxFallSpeed : movementInfo.climbMaxAutoFallSpeed)
            : movementInfo.maxFallSpeed;
        var v = _rb.Velocity;
        if (MathF.Abs(v.Y) > MathF.Abs(cap) && v.Y < 0f)
        {
            _rb.Velocity = v.Set(y: cap);
        }
    }
}
