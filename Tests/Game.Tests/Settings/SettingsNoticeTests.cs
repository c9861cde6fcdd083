/*
 * Starts the game headless on a settings file with good, out-of-range, cut-off or no content, then
 * reads the notice text from the loaded main scene. The order matters: the file is written first,
 * then the settings are taken up, the content registered and the scene loaded, and only then are
 * frames stepped. Each case ties two results together, the .bad file on disk and the text in the
 * window.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Scenes;
using Settings;

namespace Game.Tests.Settings;

/// <summary>A settings file that cannot be used is said once in the window, at the prompt, naming where it was kept.</summary>
public sealed class SettingsNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-notice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("{\"version\": 3, \"options\": {\"musicVolume\": 300}}", true)]
    [InlineData("{\"version\": 3, \"options\": ", true)]
    [InlineData("{\"version\": 3, \"options\": {\"musicVolume\": 30}}", false)]
    [InlineData(null, false)]
    public void ThePromptNamesTheBadFileOnlyWhenTheFileWasMovedAside(string? content, bool told)
    {
        var path = Path.Combine(_folder, "springbox", SettingsFile.FileName);
        if (content is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }

        var host = new HeadlessHost();
        _ = new NullAudioDevice(host.Runtime);
        PlayerSettings.Use(host.Runtime, path);
        GameContent.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        // The fade needs these frames: with too few, the alpha check above 0.9 would fail.
        host.Step(70);

        var texts = new List<Text>();
        host.Runtime.FindAll(texts);
        // Single also demands the object when there is nothing to tell; its text is then empty.
        var notice = texts.Single(t => t.SceneObject.Name == "SettingsNotice");
        Assert.Equal(told, File.Exists(path + ".bad"));
        if (told)
        {
            Assert.Equal($"Your settings file could not be used, so the game starts on defaults.\nIt is kept as {path}.bad", notice.Value);
            // Faded in with the prompt.
            Assert.True(notice.Color.A > 0.9f);
        }
        else
        {
            Assert.Equal(string.Empty, notice.Value);
        }
    }
}
