using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>
/// One level of a chain file: its tile file and its scene file, paths relative to the chain's folder (see
/// <see cref="PackPath"/>). A scene file that is null, or named but missing, gives the level no extras.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of a chain file, edited by the design tools.")]
public class ChainEntry
{
    /// <summary>The level's tile file, as <c>Level3.json</c>.</summary>
    [JsonRequired]
    public string tiles = string.Empty;

    /// <summary>The level's scene file, as <c>Level3.scene.json</c>, or null when it has none.</summary>
    [JsonRequired]
    public string? scene;

    /// <summary>The scene file's usual name beside <paramref name="tileFile"/>: <c>Level3.json</c> gives <c>Level3.scene.json</c>.</summary>
    public static string SceneFileFor(string tileFile)
    {
        ArgumentNullException.ThrowIfNull(tileFile);
        return (tileFile.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? tileFile[..^5] : tileFile) + ".scene.json";
    }

    /// <summary>Refuses a path that breaks <see cref="PackPath.Refusal"/> or names no .json file; <paramref name="prefix"/> goes before the field's name in the message.</summary>
    /// <exception cref="AssetValueException">A path is refused; the message names the field.</exception>
    public void CheckFiles(string prefix)
    {
        CheckFile(prefix + "tiles", tiles);
        if (scene is not null)
        {
            CheckFile(prefix + "scene", scene);
        }
    }

    private static void CheckFile(string field, string? path)
    {
        if (PackPath.Refusal(path) is { } why)
        {
            throw new AssetValueException($"{field} \"{path}\" {why}");
        }

        if (!path!.EndsWith(".json", StringComparison.Ordinal))
        {
            throw new AssetValueException($"{field} \"{path}\" is no .json file");
        }
    }
}
