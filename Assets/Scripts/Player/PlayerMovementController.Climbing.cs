using System.Numerics;
using Core;
using Engine.Physics;
using Utility;

namespace Player;

// Walls: clinging, hanging and sliding down, the wall throw and its input lock, the collider gate that keeps
// the solid box out of walls, and the count of walls the player's trigger overlaps.
public sealed partial class PlayerMovementController
{
    private bool IsTouchingLeftWall => _sensor is not null && _sensor.IsTouchingLeftWall;

    private bool IsTouchingRightWall => _sensor is not null && _sensor.IsTouchingRightWall;

    // The tolerances keep a box that moves away from the wall faster than 0.1 units/s from attaching.
    private bool IsLeftWallClimbable => GroundedMaxSpeed < 0f && _rb.Velocity.X <= 0.1f && IsTouchingLeftWall;

    private bool IsRightWallClimbable => GroundedMaxSpeed > 0f && _rb.Velocity.X >= -0.1f && IsTouchingRightWall;

    private bool IsWallClimbable => IsLeftWallClimbable || IsRightWallClimbable;

    private bool climbDurationExceeded => Time.GameTime - _climbStartTime >= movementInfo.climbStartFallingTime;

    private bool IsInputDisabledTime => Time.GameTime <= _lastThrowTime + movementInfo.throwDisableInputTime;

    internal bool IsClimbing
    {
        get => _isClimbing;
        set
        {
            if (value == _isClimbing)
            {
                return;
            }

            _isClimbing = value;
            _clawinWall = false;
            _rb.Velocity = _rb.Velocity.Set(x: 0f);
            _colliderOpen = !value;
            if (!value)
            {
                SetActive(leftSlideParticleSystem, false);
                SetActive(rightSlideParticleSystem, false);
                Sounds?.StopPlayback("slide");
                return;
            }

            // Falling or at rest, the box clings at once; one still rising goes on up the wall and clings at
            // the top, in the climbing step.
            if (_rb.Velocity.Y <= 0f)
            {
                Cling();
            }
        }
    }

    internal bool InTrigger => _inTrigger;

    private void OnClimbInput(float verticalInput) =>
        IsFastDrop = _isClimbing && verticalInput < movementInfo.climbFastFallInputThreshold;

    private void WallThrow()
    {
        IsClimbing = false;
        var fromLeft = IsTouchingLeftWall;
        _rb.Velocity = new Vector2(fromLeft ? movementInfo.ThrowVelocityX : -movementInfo.ThrowVelocityX, movementInfo.ThrowVelocityY);
        _anythingChanged = true;
        _lastThrowTime = Time.GameTime;
        Sounds?.PlayOneShot("jump", 1f);
        (fromLeft ? leftJumpParticleSystem : rightJumpParticleSystem)?.Play();
        _effects?.Jumped();
    }

    private void Cling()
    {
        if (IsTouchingLeftWall)
        {
            SetActive(leftSlideParticleSystem, true);
            leftJumpParticleSystem?.Play();
        }
        else if (IsTouchingRightWall)
        {
            SetActive(rightSlideParticleSystem, true);
            rightJumpParticleSystem?.Play();
        }

        Sounds?.StartPlayback("slide", true, 0.2f);
        _rb.Velocity = _rb.Velocity.Set(y: 0f);
        _climbStartTime = Time.GameTime;
        _rb.GravityScale = 0f;
        _clawinWall = true;
    }

    /// <summary>Switches the solid collider for this frame and says whether it is on.</summary>
    private bool GateCollider()
    {
        // Off while climbing or inside a wall, unless the box moves up or presses into a wall it is beside.
        var colliderActive = (_colliderOpen && !_inTrigger) || _rb.Velocity.Y > 0f || _wallPress.IsPressedIntoWall(Position2D);
        playerCollider?.SetActive(colliderActive);
        return colliderActive;
    }

    private void UpdateClimbState(bool colliderActive)
    {
        if (_isClimbing && _sensor!.IsGrounded)
        {
            // Ground ends a climb, and the solid collider, off while climbing, returns at once: one more step
            // without it and the slide would carry the box into the floor.
            IsClimbing = false;
            playerCollider?.SetActive(!_inTrigger || colliderActive);
        }
        else if (!IsLeftWallClimbable && !IsRightWallClimbable)
        {
            IsClimbing = false;
        }

        if ((IsLeftWallClimbable || IsRightWallClimbable) && _sensor!.IsLiftedOffGround && !_sensor.IsGrounded)
        {
            IsClimbing = true;
        }
    }

    /// <summary>Starting to push into the wall while climbing clings at once, even on the way up.</summary>
    private void ClingOnFreshMove()
    {
        var movingNow = MathF.Abs(_horizontalInput) > movementInfo.walkThreshold;
        if (!_IsLastFrameFirstInMoveState && movingNow && IsClimbing)
        {
            Cling();
        }

        _IsLastFrameFirstInMoveState = movingNow;
    }

    private void ClimbStep()
    {
        if (climbDurationExceeded && _clawinWall)
        {
            _rb.GravityScale = _climbGravityScale;
        }

        _rb.Velocity = _rb.Velocity.Set(x: 0f);
        if (!_clawinWall && _rb.Velocity.Y <= 0f)
        {
            Cling();
        }
    }

    private void KeepOutOfWalls()
    {
        // A frame may hold several steps: a box whose collider is off must not sink into a wall in any of them.
        if (!isDead && !isTeleporting && playerCollider is { ActiveSelf: false } && _wallPress.IsPressedIntoWall(Position2D))
        {
            playerCollider.SetActive(true);
        }
    }

    private void NoteWallTrigger(Collider other, bool entered)
    {
        if (!IsWall(other))
        {
            return;
        }

        _inTrigger = entered;
        wallCount += entered ? 1 : -1;
        Sounds?.UpdateInWallAudioState(wallCount > 0);
    }

    private static bool IsWall(Collider other) => !other.IsTrigger && other.SceneObject.Layer == GameLayers.Wall;
}
