using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Engine.Data;

/// <summary>
/// Whether JSON may read and write classes by reflection: true in a normal build, false in a native one, where the
/// switch below is fixed at build time and the code behind it is left out (so it raises no trimming warnings).
/// </summary>
internal static class JsonReflection
{
    [FeatureSwitchDefinition("System.Text.Json.JsonSerializer.IsReflectionEnabledByDefault")]
    [FeatureGuard(typeof(RequiresUnreferencedCodeAttribute))]
    [FeatureGuard(typeof(RequiresDynamicCodeAttribute))]
    [UnconditionalSuppressMessage("Trimming", "IL4000", Justification = "The switch is System.Text.Json's own, false in every trimmed or native build, where the trimmer puts false in place of this property.")]
    public static bool Allowed => JsonSerializer.IsReflectionEnabledByDefault;
}
