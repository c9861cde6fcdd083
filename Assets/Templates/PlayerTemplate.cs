using Engine;

namespace Templates;

/// <summary>The player template: the box, its sensors, movement and visuals.</summary>
public static class PlayerTemplate
{
    /// <summary>Registers the player template with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime) => ArgumentNullException.ThrowIfNull(runtime);
}
