/*
 * Implements the audio device without sound, tracking only which stream handles are started so
 * that IsStreamPlaying agrees with StartStream and StopStream.
 */
namespace Sleight.Engine;

/// <summary>No sound card (or tests): every call succeeds and nothing is heard; streams play until stopped.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly HashSet<int> playing = new();
    int next;

    public bool IsAvailable => false;
    public int VoiceCount => EffectPool.VoiceCount;

    public int StartStream(AudioClip clip, bool loop, float volume)
    {
        // Handles count up from 0, so a stopped stream's number is not handed to the next one.
        playing.Add(next);
        return next++;
    }

    public void SetStreamVolume(int stream, float volume) { }
    public void PauseStream(int stream) { }
    public void ResumeStream(int stream) { }
    public void StopStream(int stream) => playing.Remove(stream);
    public bool IsStreamPlaying(int stream) => playing.Contains(stream);
    public void PlayVoice(int voice, AudioClip clip, float volume) { }
    public void StopVoice(int voice) { }
    /// <summary>
    /// Reporting every voice as free makes EffectPool pick voice 0 each time.
    /// </summary>
    public bool IsVoicePlaying(int voice) => false;
    public void Update() { }
    public void Dispose() { }
}
