using Engine;
using Engine.Physics;
using Tile;

namespace Templates;

/// <summary>An unseen one-cell trigger that switches fake walls off once the player has passed it; a level scene may resize its box.</summary>
internal static class HintTriggerTileTemplate
{
    public static void Build(SceneObject root)
    {
        root.AddComponent<BoxCollider>().IsTrigger = true;
        root.AddComponent<NoHintTrigger>();
    }
}
