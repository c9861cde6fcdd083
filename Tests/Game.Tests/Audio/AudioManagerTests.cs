/*
 * Pins down how the sound manager starts, restarts, stops, routes and logs sounds, using a fresh
 * AudioGame for each case. Named playbacks take pooled voices: playingAudioSources maps a name to
 * its voice, freeAudioPool holds stopped ones, audioSources lists the voices created, and
 * audioPoolIndex numbers the next. One-shots go to the manager's own source instead. Time moves
 * only when a test steps the host, at 60 steps a second, so clip lengths translate directly into
 * step counts.
 */
using Audio;
using Engine;
using Engine.Audio;
using Engine.Logging;

namespace Game.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void AStartedPlaybackLogsEachStepAndTakesThePooledVoiceNumberedZero()
    {
        var game = new AudioGame();

        game.Manager.StartPlayback("slide", true, 0.2f);

        var voice = game.Manager.playingAudioSources["slide"];
        Assert.Equal("PooledAudioSource_0", voice.SceneObject.Name);
        Assert.Same(game.Manager.Transform, voice.Transform.Parent);
        Assert.True(voice.IsPlaying);
        Assert.True(voice.Loop);
        Assert.Equal(0.2f, voice.Volume);
        Assert.Same(AudioGame.Long, voice.Clip);
        Assert.Same(game.Normal, voice.OutputAudioMixerGroup);
        // The whole Info list is compared, so an extra Info line from building the scene or from
        // the start itself would also fail here.
        Assert.Equal(
            [
                "AudioManager: Request to play clip 'slide' with loop=True and volume=0.2",
                "AudioManager: Starting playback of clip 'slide'",
                "AudioManager: Clip 'slide' is now playing.",
            ],
            game.Lines(LogLevel.Info));
    }

    [Fact]
    public void RestartingAPlayingNameRewindsTheSameVoiceAndTakesNoOther()
    {
        var game = new AudioGame();
        game.Manager.StartPlayback("slide", true, 0.2f);
        var voice = game.Manager.playingAudioSources["slide"];
        // Half a second of a two-second clip: far enough in for the rewind to show, and not near
        // the end.
        game.Host.Step(30);
        Assert.True(voice.PlayPosition > 0.4);
        game.Host.Log.Clear();

        game.Manager.StartPlayback("slide", false, 0.7f);

        Assert.Same(voice, game.Manager.playingAudioSources["slide"]);
        Assert.Equal(0, voice.PlayPosition);
        Assert.False(voice.Loop);
        Assert.Equal(0.7f, voice.Volume);
        // One voice in the list and a next number of 1 together show that no second voice was
        // made, not even one that was dropped again.
        Assert.Single(game.Manager.audioSources);
        Assert.Equal(1, game.Manager.audioPoolIndex);
        Assert.Equal("AudioManager: Clip 'slide' is already playing. Restarting from beginning.", game.Lines(LogLevel.Info).Last());
    }

    [Fact]
    public void AStoppedVoiceIsReusedAndThePoolDoesNotGrow()
    {
        var game = new AudioGame();
        game.Manager.StartPlayback("slide", true, 0.2f);
        var voice = game.Manager.playingAudioSources["slide"];

        game.Manager.StopPlayback("slide");
        Assert.False(voice.IsPlaying);
        // Stopping moves the voice from the playing map to the free pool. It stays in audioSources
        // throughout, which is why the count below is still one after the second start.
        Assert.Contains(voice, game.Manager.freeAudioPool);
        Assert.Empty(game.Manager.playingAudioSources);

        game.Manager.StartPlayback("slide", true, 0.2f);

        Assert.Same(voice, game.Manager.playingAudioSources["slide"]);
        Assert.Empty(game.Manager.freeAudioPool);
        Assert.Single(game.Manager.audioSources);
    }

    [Fact]
    public void ASecondClipStartedWhileTheFirstPlaysGetsTheVoiceNumberedOne()
    {
        var game = new AudioGame();
        game.Manager.StartPlayback("slide", true, 0.2f);

        // The first sound is still playing, so its voice may not be taken and the pool has to
        // grow.
        game.Manager.StartPlayback("out", false, 1f);

        Assert.Equal("PooledAudioSource_1", game.Manager.playingAudioSources["out"].SceneObject.Name);
        Assert.Equal(2, game.Manager.audioSources.Count);
        Assert.True(game.Manager.playingAudioSources["slide"].IsPlaying);
    }

    [Fact]
    public void AFinishedPlaybackIsTakenOverByTheNextNameAndItsOldNameIsForgotten()
    {
        var game = new AudioGame();
        game.Manager.StartPlayback("jump", false, 1f);
        var voice = game.Manager.playingAudioSources["jump"];
        // Ten steps are about 0.17 seconds, enough to outlast the 0.1 second clip. Nobody calls
        // StopPlayback, so the manager has to notice by itself that the voice is idle.
        game.Host.Step(10);
        Assert.False(voice.IsPlaying);

        game.Manager.StartPlayback("slide", true, 0.2f);

        Assert.Same(voice, game.Manager.playingAudioSources["slide"]);
        // If the old name stayed in the map, two names would share one voice, and stopping "jump"
        // would cut off "slide".
        Assert.False(game.Manager.playingAudioSources.ContainsKey("jump"));
        Assert.Single(game.Manager.audioSources);
    }

    [Fact]
    public void RequestingAFinishedNameAgainFreesItsVoiceThenReusesIt()
    {
        var game = new AudioGame();
        game.Manager.StartPlayback("jump", false, 1f);
        var voice = game.Manager.playingAudioSources["jump"];
        game.Host.Step(10);
        // Cleared so that the message checked below can come only from the second request.
        game.Host.Log.Clear();

        game.Manager.StartPlayback("jump", false, 1f);

        // The stale entry is cleaned up first, which puts the voice in the free pool, and the same
        // request then takes it out again; hence the same voice and a count of one.
        Assert.Contains("AudioManager: Clip 'jump' was not playing. Stopped and removed from playing sources.", game.Lines(LogLevel.Info));
        Assert.Same(voice, game.Manager.playingAudioSources["jump"]);
        Assert.True(voice.IsPlaying);
        Assert.Single(game.Manager.audioSources);
    }

    [Fact]
    public void ADestroyedFreeVoiceIsReplacedByANewOne()
    {
        var game = new AudioGame();
        game.Manager.StartPlayback("slide", true, 0.2f);
        var voice = game.Manager.playingAudioSources["slide"];
        game.Manager.StopPlayback("slide");
        // The voice is in the free pool when its object goes, so the pool is left holding a dead
        // entry that the next start must pass over.
        game.Runtime.Destroy(voice.SceneObject);

        game.Manager.StartPlayback("slide", true, 0.2f);
        // A further stop and start shows that the replacement is pooled normally: the index ends
        // at 2, where a second replacement would have made it 3.
        game.Manager.StopPlayback("slide");
        game.Manager.StartPlayback("slide", true, 0.2f);

        var replacement = game.Manager.playingAudioSources["slide"];
        Assert.NotSame(voice, replacement);
        Assert.Equal("PooledAudioSource_1", replacement.SceneObject.Name);
        Assert.Equal(2, game.Manager.audioPoolIndex);
    }

    [Fact]
    public void InWallRoutingChangesOnceAndNewVoicesStartOnTheCurrentGroup()
    {
        var game = new AudioGame();
        game.Manager.StartPlayback("slide", true, 0.2f);
        var first = game.Manager.playingAudioSources["slide"];

        game.Manager.UpdateInWallAudioState(true);
        Assert.Same(game.InWall, first.OutputAudioMixerGroup);
        // A second report of the same state must not touch the routing again.
        first.OutputAudioMixerGroup = null;
        game.Manager.UpdateInWallAudioState(true);
        Assert.Null(first.OutputAudioMixerGroup);

        game.Manager.StartPlayback("out", false, 1f);
        Assert.Same(game.InWall, game.Manager.playingAudioSources["out"].OutputAudioMixerGroup);

        game.Manager.UpdateInWallAudioState(false);
        // Covers both the voice whose group was set to null above and the one that started in the
        // wall, so a real change of state reroutes them all.
        Assert.All(game.Manager.audioSources, v => Assert.Same(game.Normal, v.OutputAudioMixerGroup));
    }

    [Fact]
    public void RoutingSkipsVoicesThatNoLongerExist()
    {
        var game = new AudioGame();
        game.Manager.StartPlayback("slide", true, 0.2f);
        game.Manager.StartPlayback("out", false, 1f);
        // The destroyed voice was playing and never stopped, so the manager gets no chance to drop
        // it before the routing change comes.
        game.Runtime.Destroy(game.Manager.playingAudioSources["slide"].SceneObject);

        game.Manager.UpdateInWallAudioState(true);

        Assert.Same(game.InWall, game.Manager.playingAudioSources["out"].OutputAudioMixerGroup);
    }

    /// <summary>
    /// Runs the same checks on both ways to play a sound: true asks for a named playback, false for
    /// a one-shot. Neither may create a voice or leave a map entry behind when the clip is missing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissingClipLogsTheWarningAndChangesNothing(bool named)
    {
        var game = new AudioGame();
        var oneShotVoice = game.Manager.GetComponent<AudioSource>()!;

        if (named)
        {
            game.Manager.StartPlayback("land", true, 1f);
        }
        else
        {
            game.Manager.PlayOneShot("land", 1f);
        }

        Assert.Equal(["AudioManager: Audio clip 'land' not found!"], game.Lines(LogLevel.Warning));
        Assert.Empty(game.Manager.audioSources);
        Assert.Empty(game.Manager.playingAudioSources);
        Assert.Equal(0, oneShotVoice.OneShotCount);
    }

    [Fact]
    public void ClipNamesAreCaseSensitive()
    {
        var game = new AudioGame();

        game.Manager.PlayOneShot("Jump", 1f);

        Assert.Equal(["AudioManager: Audio clip 'Jump' not found!"], game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void OneShotsOverlapOnTheManagersOwnVoiceWithoutPooling()
    {
        var game = new AudioGame();
        var voice = game.Manager.GetComponent<AudioSource>()!;

        game.Manager.PlayOneShot("jump", 1f);
        game.Manager.PlayOneShot("hurt", 0.5f);
        game.Manager.PlayOneShot("jump", 1f);

        // The same clip twice counts as two, so a repeated one-shot overlaps the earlier one
        // rather than restarting it.
        Assert.Equal(3, voice.OneShotCount);
        Assert.Empty(game.Manager.audioSources);
        Assert.Empty(game.Lines(LogLevel.Warning));
        game.Host.Step(10);
        Assert.Equal(0, voice.OneShotCount);
    }

    [Fact]
    public void StoppingANameThatIsUnknownOrNotPlayingDoesNothingSilently()
    {
        var game = new AudioGame();
        game.Host.Log.Clear();

        // "slide" has a clip but is not playing, while "nothing" has no clip at all. Both must
        // leave the log empty at every level, without even a warning.
        game.Manager.StopPlayback("slide");
        game.Manager.StopPlayback("nothing");

        Assert.Empty(game.Host.Log.Entries);
        Assert.Empty(game.Manager.freeAudioPool);
    }

    [Fact]
    public void ASecondManagerInALaterSceneDestroysItselfAndThePoolSurvivesLevelLoads()
    {
        var game = new AudioGame(scenes: 2);
        game.Manager.StartPlayback("slide", true, 0.2f);
        var voice = game.Manager.playingAudioSources["slide"];

        // Both scenes build a manager. The first must outlive the unloading of its scene, and the
        // second must give way when it appears; the two steps let the queued scene changes happen.
        game.Runtime.Scenes.UnloadSceneAsync(0);
        game.Runtime.Scenes.LoadSceneAsync(1);
        game.Host.Step(2);

        using (game.Runtime.EnterCurrent())
        {
            Assert.Same(game.Manager, AudioManager.Instance);
        }

        Assert.True(game.Manager.IsAlive());
        // The pooled voice is a child of the manager, so moving the manager to the persistent
        // scene keeps the sound alive too.
        Assert.Same(game.Runtime.Scenes.Persistent, game.Manager.SceneObject.Scene);
        Assert.True(voice.IsPlaying);
        var managers = new List<AudioManager>();
        game.Runtime.FindAll(managers);
        Assert.Equal([game.Manager], managers);
    }

    [Fact]
    public void WithTheLogFileListeningStartingAndStoppingAPlaybackAllocatesNothing()
    {
        // A cling starts the slide sound and leaving the wall stops it: both come many times a minute.
        var game = new AudioGame();
        // The host's log keeps its entries in memory, which would show up as allocation, so only
        // the file sink listens during the measurement.
        game.Runtime.Log.RemoveSink(game.Host.Log);
        var path = Path.Combine(Path.GetTempPath(), $"springbox-audio-{Guid.NewGuid():N}.log");
        long allocated;
        using (var file = new FileLogSink(path))
        {
            game.Runtime.Log.AddSink(file);
            // Goes through a fresh start, a restart of a playing name and a stop, so the measured
            // code includes both start branches and the return to the pool.
            void Clings()
            {
                for (var i = 0; i < 20; i++)
                {
                    game.Manager.StartPlayback("slide", true, 0.2f);
                    game.Manager.StartPlayback("slide", true, 0.2f);
                    game.Manager.StopPlayback("slide");
                }
            }

            // An unmeasured round first, so that one-time costs such as creating the voice and
            // compiling methods do not count.
            Clings();
            allocated = AllocationMeter.SmallestOf(3, Clings);
        }

        // Read only after the using block has closed the file, and deleted before the assertions
        // so that a failure leaves nothing behind.
        var lines = File.ReadAllLines(path);
        File.Delete(path);
        Assert.Equal(0, allocated);
        Assert.Equal(
            [
                "[Info] AudioManager: Request to play clip 'slide' with loop=True and volume=0.2",
                "[Info] AudioManager: Starting playback of clip 'slide'",
                "[Info] AudioManager: Clip 'slide' is now playing.",
                "[Info] AudioManager: Request to play clip 'slide' with loop=True and volume=0.2",
                "[Info] AudioManager: Starting playback of clip 'slide'",
                "[Info] AudioManager: Clip 'slide' is already playing. Restarting from beginning.",
            ],
            lines.Take(6));
    }

    [Theory]
    [InlineData(200)]
    [InlineData(240)]
    [InlineData(400)]
    public void AClipNameTooLongForTheLineBufferIsLoggedWhole(int nameLength)
    {
        var game = new AudioGame();
        var name = new string('n', nameLength);
        // Replaces the table on a live manager, which works because clips are looked up when a
        // sound is requested.
        game.Manager.audioClips = AudioGame.Table((name, AudioGame.Long));

        game.Manager.StartPlayback(name, false, 0.25f);
        game.Manager.StartPlayback(name, false, 0.25f);

        Assert.Equal(
            [
                $"AudioManager: Request to play clip '{name}' with loop=False and volume=0.25",
                $"AudioManager: Starting playback of clip '{name}'",
                $"AudioManager: Clip '{name}' is now playing.",
                $"AudioManager: Request to play clip '{name}' with loop=False and volume=0.25",
                $"AudioManager: Starting playback of clip '{name}'",
                $"AudioManager: Clip '{name}' is already playing. Restarting from beginning.",
            ],
            game.Lines(LogLevel.Info));
    }
}
