namespace Engine;

/// <summary>A system stepped with the physics loop, such as the physics world.</summary>
public interface IFixedStepSystem
{
    /// <summary>Advances the system by <paramref name="deltaSeconds"/> of game time (always <see cref="Time.FixedStep"/>).</summary>
    void FixedStep(float deltaSeconds);
}
