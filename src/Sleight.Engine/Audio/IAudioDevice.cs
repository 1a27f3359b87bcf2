namespace Sleight.Engine;

/// <summary>
/// The sound card as the engine sees it: streams (one per playing audio source, for music) and a fixed set of
/// low-latency effect voices. A machine without sound gets <see cref="SilentAudioDevice"/> and the game runs silently.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsAvailable { get; }

    int VoiceCount { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning; returns a handle, or -1 when it cannot play.</summary>
    int StartStream(AudioClip clip, bool loop, float volume);

    void SetStreamVolume(int stream, float volume);
    void PauseStream(int stream);
    void ResumeStream(int stream);
    void StopStream(int stream);

    /// <summary>Still sounding (a clip that does not loop ends by itself).</summary>
    bool IsStreamPlaying(int stream);

    void PlayVoice(int voice, AudioClip clip, float volume);
    void StopVoice(int voice);
    bool IsVoicePlaying(int voice);

    /// <summary>Called once a frame: refills streams.</summary>
    void Update();
}
