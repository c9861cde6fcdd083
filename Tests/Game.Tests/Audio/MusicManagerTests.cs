/*
 * Checks the music manager's reversed play, its survival across scene loads and its fades between
 * chapter tracks. Game builds a host with two identical scenes and returns the manager with the
 * voice it drives; the tests then step the host and read the voice's position, pitch and volume.
 * Sixty steps make one second, so expected positions follow from the step counts.
 */
using Audio;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.Tests.Audio;

public class MusicManagerTests
{
    /// <summary>
    /// The voice starts by itself through PlayOnAwake, so position counts from the first step. The
    /// clip is ten seconds of silence, since only its length matters.
    /// </summary>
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
        // The repeated call must change nothing; a version that flipped the sign would be back at
        // 1 here.
        music.SetReversed(true);
        Assert.Equal(-1f, voice.Pitch);
        host.Step(60);
        // Two seconds forward less one second backward gives 1.0; the 30 forward steps below then
        // bring it to 1.5.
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
        // Half a second in, then one second backward, passes the start by 0.5 and lands at 10 -
        // 0.5 = 9.5.
        Assert.Equal(9.5, voice.PlayPosition, 2);
    }

    /// <summary>
    /// Pitch is set to exactly 1 or -1, not scaled from 0.5. The false case also shows that the
    /// first call takes effect although the music was never reversed.
    /// </summary>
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
        // Thirty steps before the scene change and thirty after make 1.0, so the music neither
        // paused nor restarted.
        Assert.Equal(1.0, voice.PlayPosition, 2);
        var voices = new List<AudioSource>();
        host.Runtime.FindAll(voices);
        // Looks for voices rather than managers: the second object's source has to go as well, or
        // two copies of the music would play.
        Assert.Equal([voice], voices);
    }

    [Fact]
    public void GoingOverToAnotherChaptersTrackFadesOutThenStartsItFromItsBeginningAndFadesIn()
    {
        var (host, music, voice) = Game();
        var first = voice.Clip!;
        var second = new AudioClip("second", new float[22050 * 10], 1, 22050);
        music.chapterTracks = [first, second];
        // Set before the change of track, this is the level that the fade starts from and must
        // return to exactly.
        voice.Volume = 0.5f;
        host.Step(60);

        music.PlayChapter(1);
        // After 0.4 seconds the old track is still on, at about half its volume. By step 49 the
        // new one has just begun and is still nearly silent.
        host.Step(24);
        Assert.Same(first, voice.Clip);
        Assert.InRange(voice.Volume, 0.2f, 0.3f);

        host.Step(25);
        Assert.Same(second, voice.Clip);
        Assert.True(voice.IsPlaying && voice.Loop);
        Assert.InRange(voice.PlayPosition, 0.0, 0.05);
        Assert.True(voice.Volume < 0.1f);

        host.Step(30);
        Assert.Equal(0.5f, voice.Volume);
        Assert.InRange(voice.PlayPosition, 0.5, 0.55);
        Assert.Equal(1, music.Track);
    }

    [Fact]
    public void TheTrackPlayingOrFadingAgainIsKeptAndAChainOfMoreChaptersStartsTheTracksAgain()
    {
        var (host, music, voice) = Game();
        var first = voice.Clip!;
        music.chapterTracks = [first, new AudioClip("second", new float[22050], 1, 22050)];
        voice.Volume = 0.5f;

        // Chapter numbers wrap round the track list: 2 modulo 2 tracks is 0, the track already
        // playing, so it goes on without a fade.
        music.PlayChapter(2);
        host.Step(60);
        Assert.Same(first, voice.Clip);
        Assert.Equal(1.0, voice.PlayPosition, 2);

        // Asked for the second track and, while it fades out, for the first again: the first fades back in where it is.
        music.PlayChapter(1);
        host.Step(12);
        music.PlayChapter(0);
        host.Step(60);
        Assert.Same(first, voice.Clip);
        Assert.Equal(0.5f, voice.Volume);
        // The position was 1.0, and 12 + 60 steps add 1.2. Reaching 2.2 shows that the cancelled
        // fade neither stopped nor rewound the track.
        Assert.Equal(2.2, voice.PlayPosition, 2);
    }

    [Fact]
    public void WithoutChapterTracksTheMusicNeverChanges()
    {
        var (host, music, voice) = Game();
        var clip = voice.Clip;

        // With no tracks assigned there is nothing to wrap round, so the request is ignored and
        // Track stays 0.
        music.PlayChapter(1);
        host.Step(120);

        Assert.Same(clip, voice.Clip);
        Assert.Equal(2.0, voice.PlayPosition, 2);
        Assert.Equal(0, music.Track);
    }
}
