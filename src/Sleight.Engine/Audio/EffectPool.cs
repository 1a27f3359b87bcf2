namespace Sleight.Engine;

/// <summary>
/// Sixteen voices for sound effects. A new effect takes a free voice, or the one that started longest ago when all
/// sixteen are busy, so a burst of clicks never waits and never grows the pool.
/// </summary>
public sealed class EffectPool
{
    public const int VoiceCount = 16;

    readonly long[] startedAt = new long[VoiceCount];
    readonly object?[] owners = new object?[VoiceCount];
    long serial;

    internal IAudioDevice Device { get; set; } = new SilentAudioDevice();

    /// <summary>Plays <paramref name="clip"/> on a voice and returns it.</summary>
    public int Play(AudioClip clip, float volume, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = PickVoice();
        Device.StopVoice(voice);
        Device.PlayVoice(voice, clip, Math.Clamp(volume, 0f, 1f));
        startedAt[voice] = ++serial;
        owners[voice] = owner;
        return voice;
    }

    /// <summary>Silences every voice started for <paramref name="owner"/>.</summary>
    public void StopAll(object owner)
    {
        for (var v = 0; v < VoiceCount; v++)
        {
            if (!ReferenceEquals(owners[v], owner)) continue;
            Device.StopVoice(v);
            owners[v] = null;
            startedAt[v] = 0;
        }
    }

    int PickVoice()
    {
        var oldest = 0;
        for (var v = 0; v < VoiceCount; v++)
        {
            if (startedAt[v] == 0 || !Device.IsVoicePlaying(v)) return v;
            if (startedAt[v] < startedAt[oldest]) oldest = v;
        }
        return oldest;
    }
}
