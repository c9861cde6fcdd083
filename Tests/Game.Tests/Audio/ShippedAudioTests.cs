using Audio;
using Engine.Audio;
using Engine.Data;

namespace Game.Tests.Audio;

public class ShippedAudioTests
{
    /// <summary>
    /// One store serves all tests here; they only read from it, and the test that needs a broken
    /// table makes its own store in a temporary folder.
    /// </summary>
    private static readonly DataAssets Store = new(DataAssets.DefaultRoot());

    // The eight sounds of the box and the level changes, then the ones the game adds.
    private static readonly string[] ClipNames =
    [
        "jump", "land", "touch", "slide", "hurt", "death", "out", "in",
        "step", "portal", "rewind", "level-complete", "menu-move", "menu-confirm", "menu-back",
    ];

    public static TheoryData<string> Clips => [.. ClipNames];

    private static SerializableDictionary<string, AudioClip> Table() =>
        Store.Load<SerializableDictionary<string, AudioClip>>(AudioContent.ClipTablePath);

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipNameOfTheGameIsInTheTableWithAnAudibleUnclippedSound(string name)
    {
        var clip = Table()[name];

        var peak = 0f;
        var energy = 0.0;
        foreach (var s in clip.Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            energy += (double)s * s;
        }

        Assert.InRange(20 * Math.Log10(peak), -3.5, -2.5);
        // Its level over its length: heard, and no sound all peak with nothing after (a click) nor a wall of sound.
        Assert.InRange(10 * Math.Log10(energy / clip.Samples.Length), -30.0, -6.0);
        Assert.InRange(clip.Length, 0.03, 2.0);
    }

    [Fact]
    public void EveryClipOfTheTableEndsSilently()
    {
        foreach (var (name, clip) in Table())
        {
            // A one-shot cut off while loud clicks as it stops; the slide loop is the one sound meant to go round.
            if (name != "slide")
            {
                Assert.True(Math.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends at {clip.Samples[^1]}");
            }
        }
    }

    [Theory]
    [InlineData("Audio/slide.wav", 0.9)]
    [InlineData(AudioContent.MusicPath, 60.0)]
    [InlineData(AudioContent.SecondChapterMusicPath, 60.0)]
    public void LoopsAreLongEnoughAndJoinWithoutAClick(string path, double minimumSeconds)
    {
        var clip = WavFile.Read(Path.Combine(Store.Root, path));
        var s = clip.Samples;
        var largestStep = 0f;
        // Starts at 1 because each step is measured from the sample before it; the step from the
        // last sample to the first is left for the seam check.
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }

        Assert.True(clip.Length >= minimumSeconds, $"{path} lasts {clip.Length:F1} s");
        // The seam is one more step of the waveform: it must be no bigger than the steps inside it.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam step {Math.Abs(s[0] - s[^1])}, largest inner step {largestStep}");
    }

    [Fact]
    public void TheTableStoresClipsByPathAndSavesThemBack()
    {
        var json = DataAssets.ToJson(Table());

        Assert.Contains("\"Audio/slide.wav\"", json, StringComparison.Ordinal);
        Assert.Equal(ClipNames.Length, DataAssets.FromJson<SerializableDictionary<string, AudioClip>>(json, "copy").Count);
    }

    [Fact]
    public void AMissingSoundFileFailsTheTableNamingBothFiles()
    {
        var folder = Directory.CreateTempSubdirectory();
        // The table itself is well formed, so the missing sound is the only cause of failure, and
        // the message must lead a reader to both files.
        File.WriteAllText(Path.Combine(folder.FullName, "clips.json"), """{ "serializeList": [ { "Key": "jump", "Value": "Audio/none.wav" } ] }""");

        var e = Assert.Throws<AssetLoadException>(() => new DataAssets(folder.FullName).Load<SerializableDictionary<string, AudioClip>>("clips.json"));

        Assert.Contains("clips.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("none.wav", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheMainSceneAudioStartsTheMusicAndKnowsEverySound()
    {
        var host = new Engine.Hosting.HeadlessHost();
        _ = new NullAudioDevice(host.Runtime);
        host.Runtime.Scenes.Register(new Engine.Scenes.SceneDefinition("Main", AudioContent.CreateManagers));
        host.Runtime.Scenes.LoadScene(0);

        var music = host.Runtime.FindLiveService<MusicManager>()!.GetComponent<AudioSource>()!;
        host.Step(60);

        Assert.True(music.IsPlaying);
        Assert.Equal(1.0, music.PlayPosition, 2);
        Assert.Equal(ClipNames.Length, host.Runtime.FindLiveService<AudioManager>()!.audioClips.Count);
        var tracks = host.Runtime.FindLiveService<MusicManager>()!.chapterTracks;
        Assert.Equal(2, tracks.Length);
        Assert.Same(music.Clip, tracks[0]);
        Assert.NotSame(tracks[0], tracks[1]);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != Engine.Logging.LogLevel.Info);
    }

    [Theory]
    [InlineData("jump")]
    [InlineData("land")]
    [InlineData("touch")]
    [InlineData("hurt")]
    [InlineData("step")]
    [InlineData("portal")]
    [InlineData("rewind")]
    [InlineData("level-complete")]
    [InlineData("menu-move")]
    [InlineData("menu-confirm")]
    [InlineData("menu-back")]
    public void AOneShotPlayedInsideAWallSoundsThroughTheMuffledGroup(string clip)
    {
        // Each measurement builds a new host and manager, so the sound of the first cannot leak
        // into the second.
        var open = OneShotEnergy(clip, inWall: false);
        var muffled = OneShotEnergy(clip, inWall: true);

        // Has to come before the ratio: with zero energy outside the wall the division below would
        // mean nothing.
        Assert.True(open > 0.0, $"{clip} made no sound outside a wall");
        // The in-wall group's gain alone takes the energy to 0.4² = 0.16 of the open sound; its low-pass takes more.
        Assert.InRange(muffled / open, 0.001, 0.17);
    }

    [Fact]
    public void TheOneShotVoiceFollowsTheRoutingInAndOutOfAWall()
    {
        var (host, manager) = ShippedSoundManager();
        var oneShots = manager.GetComponent<AudioSource>()!;

        // The voice object stays the same throughout; only its output group is swapped, first to
        // the in-wall group and then back.
        Assert.Same(manager.normalMixerGroup, oneShots.OutputAudioMixerGroup);
        manager.UpdateInWallAudioState(true);
        Assert.Same(manager.inWallMixerGroup, oneShots.OutputAudioMixerGroup);
        manager.UpdateInWallAudioState(false);
        Assert.Same(manager.normalMixerGroup, oneShots.OutputAudioMixerGroup);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != Engine.Logging.LogLevel.Info);
    }

    // The shipped sound manager alone (no music), with the software mixer rendered by hand.
    private static (Engine.Hosting.HeadlessHost Host, AudioManager Manager) ShippedSoundManager()
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.Runtime.Scenes.Register(new Engine.Scenes.SceneDefinition("Main", rt => rt.Instantiate(AudioContent.AudioManagerTemplate, default)));
        host.Runtime.Scenes.LoadScene(0);
        return (host, host.Runtime.FindLiveService<AudioManager>()!);
    }

    // Sum of squares of the first half second the mixer renders after the one-shot starts.
    private static double OneShotEnergy(string clip, bool inWall)
    {
        var (host, manager) = ShippedSoundManager();
        manager.UpdateInWallAudioState(inWall);
        // The eight through the game's own call, the added sounds through theirs.
        if (Array.IndexOf(ClipNames, clip) < 8)
        {
            manager.PlayOneShot(clip, 1f);
        }
        else
        {
            manager.PlayExtra(clip, 1f);
        }

        var mixer = AudioMixer.Of(host.Runtime);
        var buffer = new float[mixer.SampleRate / 2 * mixer.Channels];
        mixer.Render(buffer);
        return buffer.Sum(s => (double)s * s);
    }
}
