/*
 * Plays music and effects through raylib for callers that hold only integer handles. Open is the
 * way in: it starts the audio device and returns this class or, if that fails, a silent
 * substitute. Music lives in a table of numbered streams that need Update called regularly to keep
 * their buffers filled. Effects are loaded once per path and played through aliases, one per voice
 * slot, with the slots shared by all sounds. Dispose releases everything and closes the device
 * last.
 */
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// The sound card through raylib: music as streams, effects as sixteen sound aliases per loaded sound. Without a
/// working device <see cref="Open"/> returns the silent device, so the game runs on quietly.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    readonly Dictionary<int, (Music Music, bool Loop)> streams = new();
    readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    readonly Sound?[] voices = new Sound?[EffectPool.VoiceCount];
    int nextStream;

    /// <summary>
    /// Private so that an instance exists only after Open has seen the device ready, which is why
    /// IsAvailable can be constant.
    /// </summary>
    RaylibAudioDevice() { }

    public static IAudioDevice Open()
    {
        // Without a sound card the sound libraries print dozens of lines that say no more than the one below.
        var ready = QuietNative.Run(static () =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        if (ready) return new RaylibAudioDevice();
        Log.Warning("no sound device: playing silently");
        return new SilentAudioDevice();
    }

    public bool IsAvailable => true;
    public int VoiceCount => EffectPool.VoiceCount;

    /// <summary>
    /// Returns a handle counted up from 0 and not reused after a stop, or -1 on failure. Since -1
    /// is never a key, the other stream methods ignore it.
    /// </summary>
    public int StartStream(AudioClip clip, bool loop, float volume)
    {
        var music = Raylib.LoadMusicStream(clip.FullPath);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Cannot play {clip.FullPath}.");
            return -1;
        }
        // Must be set before the stream is stored: Music is a struct, and Update works from the
        // copy in the table.
        music.Looping = loop;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        streams[nextStream] = (music, loop);
        return nextStream++;
    }

    public void SetStreamVolume(int stream, float volume)
    {
        if (streams.TryGetValue(stream, out var s)) Raylib.SetMusicVolume(s.Music, volume);
    }

    public void PauseStream(int stream)
    {
        if (streams.TryGetValue(stream, out var s)) Raylib.PauseMusicStream(s.Music);
    }

    public void ResumeStream(int stream)
    {
        if (streams.TryGetValue(stream, out var s)) Raylib.ResumeMusicStream(s.Music);
    }

    public void StopStream(int stream)
    {
        if (!streams.Remove(stream, out var s)) return;
        Raylib.StopMusicStream(s.Music);
        Raylib.UnloadMusicStream(s.Music);
    }

    public bool IsStreamPlaying(int stream) => streams.TryGetValue(stream, out var s) && Raylib.IsMusicStreamPlaying(s.Music);

    public void PlayVoice(int voice, AudioClip clip, float volume)
    {
        if (!sounds.TryGetValue(clip.FullPath, out var sound))
        {
            sound = Raylib.LoadSound(clip.FullPath);
            // Stored before the validity check, so a file that fails to load is not read again on
            // each play.
            sounds[clip.FullPath] = sound;
        }
        if (!Raylib.IsSoundValid(sound)) return;
        // Starting a sound cuts off whatever this slot still plays. An invalid sound has already
        // returned, leaving the old one running.
        if (voices[voice] is { } old) Raylib.UnloadSoundAlias(old);
        var alias = Raylib.LoadSoundAlias(sound);
        voices[voice] = alias;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
    }

    public void StopVoice(int voice)
    {
        if (voices[voice] is { } sound) Raylib.StopSound(sound);
    }

    public bool IsVoicePlaying(int voice) => voices[voice] is { } sound && Raylib.IsSoundPlaying(sound);

    public void Update()
    {
        foreach (var (_, s) in streams) Raylib.UpdateMusicStream(s.Music);
    }

    public void Dispose()
    {
        // The keys are copied first because StopStream removes entries from the table.
        foreach (var id in streams.Keys.ToArray()) StopStream(id);
        // Aliases share their source sound's sample data, so they are unloaded before the sounds.
        foreach (var voice in voices)
            if (voice is { } v) Raylib.UnloadSoundAlias(v);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        Raylib.CloseAudioDevice();
    }
}
