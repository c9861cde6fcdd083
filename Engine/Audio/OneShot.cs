namespace Engine.Audio;

/// <summary>One fire-and-forget playback on a voice: its clip, read head (clip frames) and volume.</summary>
internal struct OneShot
{
    public AudioClip Clip;
    public double Position;
    public float Volume;
}
