using System.Text.Json.Serialization;
using Audio;
using Designer;
using Engine.Audio;
using Player;

namespace Formats;

/// <summary>
/// The JSON shapes of the game's data assets, written out at build time so that a native build reads and writes them
/// without reflection: every class a shipped file or <c>new-asset</c> holds, with what their converters read inside
/// them. Fields are stored and enums by name, as the data-asset store's reflection does; the store's own settings
/// (converters, comments, unknown members refused) apply on top. A new asset class goes here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelDataSo))]
[JsonSerializable(typeof(LevelMetaDataSo))]
[JsonSerializable(typeof(TileData))]
[JsonSerializable(typeof(LevelSceneSo))]
[JsonSerializable(typeof(SceneExtra))]
[JsonSerializable(typeof(LevelChainSo))]
[JsonSerializable(typeof(ChainLevelEntry))]
[JsonSerializable(typeof(ChainChapter))]
[JsonSerializable(typeof(SpringDataSo))]
[JsonSerializable(typeof(PlayerMovementInfoSo))]
[JsonSerializable(typeof(SerializableDictionary<string, AudioClip>))]
[JsonSerializable(typeof(List<SerializableKeyValuePair<string, AudioClip>>))]
[JsonSerializable(typeof(object))]
public sealed partial class AssetJsonContext : JsonSerializerContext;
