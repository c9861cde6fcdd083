using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Player;

/// <summary>
/// The two constants of a spring, shared by the springs that read them. A file is refused when a constant
/// is outside its range: a spring without stiffness never reaches its target, and beyond the upper bounds
/// a frame would need ever more sub-steps to stay stable.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Editor-set values are the stored fields of the asset.")]
[AssetMenu("Player/SpringDataSo", "SpringDataSo", 1)]
public sealed class SpringDataSo : IAfterLoad
{
    // Ranges a file may hold. The shipped springs use k = 80 to 400 and c = 18 to 30; c = 0 rings for ever.
    private const float MinStiffness = 1f; // 1/s²
    private const float MaxStiffness = 10000f;
    private const float MinDamping = 0f; // 1/s
    private const float MaxDamping = 200f;

    /// <summary>k: acceleration per unit of distance from the target (1/s²).</summary>
    [JsonRequired]
    public float stiffness = 150f;

    /// <summary>c: deceleration per unit of velocity (1/s). With k = 150, 25 is just over critical damping.</summary>
    [JsonRequired]
    public float damping = 25f;

    /// <summary>Refuses constants out of range: the file does not load and says which field and range.</summary>
    public void OnAfterLoad()
    {
        AssetValueException.ThrowIfOutside(stiffness, MinStiffness, MaxStiffness, nameof(stiffness), "1/s²");
        AssetValueException.ThrowIfOutside(damping, MinDamping, MaxDamping, nameof(damping), "1/s");
    }
}
