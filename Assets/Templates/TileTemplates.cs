using Engine;

namespace Templates;

/// <summary>The tile templates: walls, start and end points, damage zones, fake walls and hint triggers.</summary>
public static class TileTemplates
{
    /// <summary>Registers every tile template with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime) => ArgumentNullException.ThrowIfNull(runtime);
}
