using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Player;

/// <summary>The two constants of a spring, shared by the springs that read them.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Editor-set values are the stored fields of the asset.")]
[AssetMenu("Player/SpringDataSo", "SpringDataSo", 1)]
public sealed class SpringDataSo
{
    /// <summary>k: acceleration per unit of distance from the target (1/s²).</summary>
    [JsonRequired]
    public float stiffness = 150f;

    /// <summary>c: deceleration per unit of velocity (1/s). With k = 150, 25 is just over critical damping.</summary>
    [JsonRequired]
    public float damping = 25f;
}
