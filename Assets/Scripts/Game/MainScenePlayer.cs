using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Creates the player object from the owner's player template in the owner's scene, the main scene, so it
/// outlives the level scenes around it; the scene that was active stays active (or, unloaded since, the main
/// scene takes its place).
/// </summary>
internal sealed class MainScenePlayer(GameManager owner)
{
    /// <summary>A new player at <paramref name="position"/> (world units), or none (with an error logged) when no template is set.</summary>
    public SceneObject? CreateAt(Vector3 position)
    {
        var runtime = owner.Runtime;
        if (owner._playerPrefab is null)
        {
            runtime.Log.Error("GameManager: no player template is set; no player is created.");
            return null;
        }

        var scenes = runtime.Scenes;
        var previous = scenes.ActiveScene;
        scenes.ActiveScene = owner.SceneObject.Scene;
        try
        {
            return runtime.Instantiate(owner._playerPrefab, position);
        }
        finally
        {
            scenes.ActiveScene = previous is { IsLoaded: true } ? previous : owner.SceneObject.Scene;
        }
    }
}
