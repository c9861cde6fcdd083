using Audio;
using Core;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Settings;

/// <summary>
/// Puts the options in force: the sound volume on the sound manager's groups, the music volume on a group of
/// the music's own, fullscreen on the window, the screen shake and the calmer particles of reduced motion. Applies them at creation and after every edit, and keeps the
/// fullscreen option in step when the player toggles the window with its key. Created in the main scene after
/// the sound and music managers.
/// </summary>
public sealed class OptionsApplier : Component
{
    private PlayerSettings _settings = null!;
    private bool _fullscreenApplied;
    private bool? _fullscreenSeen;

    /// <summary>The group the music plays through; its volume is the music volume.</summary>
    public AudioMixerGroup MusicGroup { get; } = new("Music");

    protected override void Awake()
    {
        _settings = PlayerSettings.Of(Runtime);
        _fullscreenApplied = _settings.Options.Fullscreen;
        RouteVoices();
        _settings.OnChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => _settings.OnChanged -= Apply;

    protected override void Update()
    {
        // The window opens after the main scene loads: its first state is the one to watch from, whatever
        // the command line made of the option.
        var shown = Runtime.Screen.Fullscreen;
        if (_fullscreenSeen is null)
        {
            _fullscreenSeen = shown;
            return;
        }

        if (shown == _fullscreenSeen)
        {
            return;
        }

        _fullscreenSeen = shown;
        _fullscreenApplied = shown;
        if (_settings.Options.Fullscreen != shown)
        {
            _settings.Options.Fullscreen = shown;
            _settings.Changed();
        }
    }

    private void Apply()
    {
        var options = _settings.Options;
        var sound = options.SoundVolume / 100f;
        if (SoundManager() is { } sounds)
        {
            SetVolume(sounds.normalMixerGroup, sound);
            SetVolume(sounds.inWallMixerGroup, sound);
        }

        MusicGroup.Volume = options.MusicVolume / 100f;
        ApplyMotion(options);
        if (options.Fullscreen != _fullscreenApplied)
        {
            _fullscreenApplied = options.Fullscreen;
            _fullscreenSeen = options.Fullscreen;
            Runtime.Screen.Fullscreen = options.Fullscreen;
        }
    }

    // Reduced motion takes the shake away whatever its own option says.
    private void ApplyMotion(OptionSettings options)
    {
        var render = RenderWorld.Of(Runtime);
        render.ParticleDensity = options.ReduceMotion ? CalmMotion.ParticleDensity : 1f;
        render.ParticleSpeed = options.ReduceMotion ? CalmMotion.ParticleSpeed : 1f;
        if (Runtime.FindLiveService<ScreenShake>() is { } shake)
        {
            shake.Strength = options.ScreenShake && !options.ReduceMotion ? 1f : 0f;
        }
    }

    // Every sound reaches a group whose volume the options set: the sound manager's voices, the one-shot voice
    // among them, are routed by their content; the music goes through its own group.
    private void RouteVoices()
    {
        if (Runtime.FindFirst<MusicManager>() is { } music && music.SceneObject.GetComponent<AudioSource>() is { } voice)
        {
            voice.OutputAudioMixerGroup = MusicGroup;
        }
    }

    private AudioManager? SoundManager() => Runtime.FindFirst<AudioManager>();

    private static void SetVolume(AudioMixerGroup? group, float volume)
    {
        if (group is not null)
        {
            group.Volume = volume;
        }
    }
}
