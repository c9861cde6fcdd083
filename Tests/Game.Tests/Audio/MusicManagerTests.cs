using Audio;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.Tests.Audio;

public class MusicManagerTests
{
    private static (HeadlessHost Host, MusicManager Music, AudioSource Voice) Game(float editorPitch = 1f)
    {
        var host = new HeadlessHost();
        _ = new NullAudioDevice(host.Runtime);
        var clip = new AudioClip("music", new float[22050 * 10], 1, 22050);
        void Build(Runtime runtime)
        {
            var root = runtime.CreateObject("MusicManager");
            var voice = root.AddComponent<AudioSource>();
            voice.Clip = clip;
            voice.Loop = true;
            voice.Pitch = editorPitch;
            voice.PlayOnAwake = true;
            root.AddComponent<MusicManager>();
        }

        host.Runtime.Scenes.Register(new SceneDefinition("A", Build));
        host.Runtime.Scenes.Register(new SceneDefinition("B", Build));
        host.Runtime.Scenes.LoadScene(0);
        var music = host.Runtime.FindLiveService<MusicManager>()!;
        return (host, music, music.GetComponent<AudioSource>()!);
    }

    [Fact]
    public void ReversedMusicRunsBackwardsFromWhereItIsAndForwardAgainFromThere()
    {
        var (host, music, voice) = Game();
        host.Step(120);
        Assert.Equal(2.0, voice.PlayPosition, 2);

        music.SetReversed(true);
        music.SetReversed(true);
        Assert.Equal(-1f, voice.Pitch);
        host.Step(60);
        Assert.Equal(1.0, voice.PlayPosition, 2);

        music.SetReversed(false);
        Assert.Equal(1f, voice.Pitch);
        host.Step(30);
        Assert.Equal(1.5, voice.PlayPosition, 2);
        Assert.True(voice.IsPlaying);
        Assert.True(voice.Loop);
    }

    [Fact]
    public void ReversedMusicWrapsFromTheStartToTheEndOfTheLoop()
    {
        var (host, music, voice) = Game();
        host.Step(30);
        music.SetReversed(true);

        host.Step(60);

        Assert.True(voice.IsPlaying);
        Assert.Equal(9.5, voice.PlayPosition, 2);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void AnEditorPitchLastsOnlyUntilTheFirstModeChange(bool reversed, float expected)
    {
        var (_, music, voice) = Game(editorPitch: 0.5f);
        Assert.Equal(0.5f, voice.Pitch);

        music.SetReversed(reversed);

        Assert.Equal(expected, voice.Pitch);
    }

    [Fact]
    public void ASecondManagerInALaterSceneDestroysItselfAndTheFirstKeepsPlaying()
    {
        var (host, music, voice) = Game();
        host.Step(30);

        host.Runtime.Scenes.UnloadSceneAsync(0);
        host.Runtime.Scenes.LoadSceneAsync(1);
        host.Step(30);

        using (host.Runtime.EnterCurrent())
        {
            Assert.Same(music, MusicManager.Instance);
        }

        Assert.True(voice.IsPlaying);
        Assert.Equal(1.0, voice.PlayPosition, 2);
        var voices = new List<AudioSource>();
        host.Runtime.FindAll(voices);
        Assert.Equal([voice], voices);
    }
}
