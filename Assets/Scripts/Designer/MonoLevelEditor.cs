using Engine;

namespace Designer;

/// <summary>
/// Marks the scene object that the level design tools work on. It has no fields and does nothing in the
/// game; the tools paint tiles through each kind's <see cref="ITileSpecialData.AddTileToLevel"/>.
/// </summary>
public sealed class MonoLevelEditor : Component
{
}
