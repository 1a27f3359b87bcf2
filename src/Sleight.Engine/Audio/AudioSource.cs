namespace Sleight.Engine;

/// <summary>
/// Plays a clip (background music: loop, volume, mute, play, pause) and one-shot effects through the world's effect
/// voices. Muting silences both; a muted source keeps its place, so unmuting resumes the music where it is.
/// </summary>
public sealed class AudioSource : Behaviour
{
    int stream = -1;
    IAudioDevice? streamDevice;
    EffectPool? effects;
    bool paused;
    float volume = 1f;
    bool mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            ApplyVolume();
            if (mute) effects?.StopAll(this);
        }
    }

    /// <summary>The clip is playing (not paused, not stopped, not run out).</summary>
    [NotSerialized] public bool IsPlaying => stream >= 0 && !paused && streamDevice!.IsStreamPlaying(stream);

    public void Play()
    {
        Stop();
        if (Clip is null || GameObject.World is not { } world) return;
        var device = AudioMixer.Of(world).Device;
        stream = device.StartStream(Clip, Loop, EffectiveVolume);
        streamDevice = device;
        paused = false;
    }

    public void Pause()
    {
        if (stream < 0 || paused) return;
        streamDevice!.PauseStream(stream);
        paused = true;
    }

    public void UnPause()
    {
        if (stream < 0 || !paused) return;
        streamDevice!.ResumeStream(stream);
        paused = false;
    }

    public void Stop()
    {
        if (stream >= 0) streamDevice!.StopStream(stream);
        stream = -1;
        paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once on a free effect voice, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || mute || GameObject.World is not { } world) return;
        effects = AudioMixer.Of(world).Effects;
        effects.Play(clip, volume * volumeScale, this);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    float EffectiveVolume => mute ? 0f : volume;

    void ApplyVolume()
    {
        if (stream >= 0) streamDevice!.SetStreamVolume(stream, EffectiveVolume);
    }
}
