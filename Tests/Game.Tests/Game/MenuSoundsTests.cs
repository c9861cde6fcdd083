/*
 * Works the menus by key and counts the one-shot sounds started on the audio manager's voice, then
 * follows the death counter's scale and colour over the frames after a death. Both tests use a
 * started FlowGame. The sound test swaps in its own clip table before the first key, because its
 * counting relies on clips that outlast the test.
 */
using Audio;
using Engine.Audio;
using Engine.InputSystem;
using Hud;
using Settings;

namespace Game.Tests.Game;

/// <summary>The menus' sounds, heard from the sound manager's voice as the keys work the menus.</summary>
public class MenuSoundsTests
{
    private static readonly string[] MenuClips = [MenuSounds.MoveClip, MenuSounds.ConfirmClip, MenuSounds.BackClip];

    [Fact]
    public void OpeningMovingInConfirmingAndBackingOutOfTheMenusEachSoundOnceAndPlayNone()
    {
        var game = new FlowGame().Started();
        var sounds = game.Runtime.FindLiveService<AudioManager>()!;
        var voice = sounds.GetComponent<AudioSource>()!;
        // Long silent clips in place of the short real ones, so that every sound is still counted when the next comes.
        var table = new SerializableDictionary<string, AudioClip>
        {
            serializeList = [.. MenuClips.Select(n => new SerializableKeyValuePair<string, AudioClip>(n, new AudioClip(n, new float[8000 * 10], 1, 8000)))],
        };
        // The lookup is built from the list, so this has to run after the list is filled and
        // before the manager gets the table.
        table.OnAfterLoad();
        sounds.audioClips = table;
        int Heard(InputButtons button)
        {
            // The difference over one press is the number of sounds it started, provided none ends
            // in between.
            var before = voice.OneShotCount;
            game.Press(button);
            return voice.OneShotCount - before;
        }

        // Directions in play are the box's.
        Assert.Equal(0, Heard(InputButtons.Down));
        Assert.Equal(1, Heard(InputButtons.Cancel));
        Assert.True(game.Manager.IsMenuShown);
        Assert.Equal(1, Heard(InputButtons.Down));
        Assert.Equal(1, Heard(InputButtons.Cancel));
        Assert.False(game.Manager.IsMenuShown);

        // Opened outside Heard, so a sound of its own would not be counted; the step after it lets
        // the dialog settle before the first key.
        game.Manager.OpenOptions();
        game.Host.Step();
        Assert.Equal(1, Heard(InputButtons.Right));
        Assert.Equal(1, Heard(InputButtons.Submit));
        Assert.Equal(1, Heard(InputButtons.Cancel));
        Assert.False(game.Manager.OptionsOpen);
    }

    [Fact]
    public void TheDeathCounterPopsAndFlashesAtADeathAndSettlesAndReducedMotionKeepsOnlyTheFlash()
    {
        var game = new FlowGame().Started();
        var pulse = game.Manager.deathCountText!.GetComponent<DeathCountPulse>()!;
        var rest = game.Manager.deathCountText.Color;

        game.Manager.DeathCount += 1;
        game.Host.Step(3);
        Assert.True(pulse.Transform.LocalScale.X > 1.3f, $"scale {pulse.Transform.LocalScale.X}");
        Assert.NotEqual(rest, game.Manager.deathCountText.Color);
        // Sixty frames are enough for the pulse to end, and it must end exactly on scale 1 and the
        // resting colour.
        game.Host.Step(60);
        Assert.Equal(1f, pulse.Transform.LocalScale.X);
        Assert.Equal(rest, game.Manager.deathCountText.Color);

        PlayerSettings.Of(game.Runtime).Options.ReduceMotion = true;
        game.Manager.DeathCount += 1;
        game.Host.Step(3);
        Assert.Equal(1f, pulse.Transform.LocalScale.X);
        Assert.NotEqual(rest, game.Manager.deathCountText.Color);

        // A new run counts from 0 with no pop.
        game.Host.Step(60);
        // The second death's flash has ended by now, so a changed colour below could only come
        // from this reset. A falling count must not be taken for a death.
        game.Manager.DeathCount = 0;
        game.Host.Step(3);
        Assert.Equal(rest, game.Manager.deathCountText.Color);
    }
}
