using System.Numerics;
using Core;
using Engine;
using Engine.Physics;
using Settings;

namespace Tile;

/// <summary>A damage zone: the player touching it dies, thrown back away from the zone's centre, and the coming reload counts as a death; with the invincibility assist it is only thrown back.</summary>
public sealed class MonoDamageTileControl : Component
{
    // Below this distance (world units) the player sits on the zone's centre and is not thrown anywhere.
    private const float SameSpot = 0.00001f;

    protected override void OnTriggerEnter(Collider other) => Enter(other?.SceneObject);

    /// <summary>The hit, for the object whose collider entered the trigger.</summary>
    internal void Enter(SceneObject? entering)
    {
        if (TileGame.PlayerOf(entering) is not { } player)
        {
            return;
        }

        var away = KnockBack(Transform.Position, player.Transform.Position);
        if (PlayerSettings.Of(Runtime).Assist.Invincible)
        {
            player.KnockBack(away);
            return;
        }

        Runtime.FindLiveService<ILevelFlow>()?.MarkNextLoadAsDeath();

        player.GetHurt(away);
    }

    /// <summary>
    /// The unit direction from the zone towards the player in x and y, measured in 3D: shorter than 1 when
    /// their depths differ, (0, 0) when they coincide.
    /// </summary>
    internal static Vector2 KnockBack(Vector3 zone, Vector3 player)
    {
        var d = zone - player;
        var length = d.Length();
        return length > SameSpot ? new Vector2(-d.X / length, -d.Y / length) : Vector2.Zero;
    }
}
