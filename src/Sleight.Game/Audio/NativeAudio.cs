using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The low-latency effect player: a pool of voices and effect files of content/audio/NativeAudio loaded by name
/// into ids. A file that fails to load gets an id that plays nothing.
/// </summary>
public sealed class NativeAudio
{
    public const string Folder = "NativeAudio";

    readonly World world;
    readonly List<AudioClip?> clips = new();

    public NativeAudio(World world, int streams)
    {
        this.world = world;
        Streams = streams;
    }

    public int Streams { get; }

    public int Load(string fileName)
    {
        AudioClip? clip = null;
        try
        {
            clip = world.Assets?.LoadAudioClip(Folder + "/" + fileName);
            if (clip is null) Log.Warning($"no content folder: sound {fileName} will be silent");
        }
        catch (Exception ex) when (ex is IOException or ArgumentException)
        {
            Log.Warning($"sound {fileName} could not be loaded: {ex.Message}");
        }
        clips.Add(clip);
        return clips.Count - 1;
    }

    /// <summary>Plays an effect once at full volume on both channels.</summary>
    public void Play(int id, float leftVolume = 1, float rightVolume = 1)
    {
        if (id < 0 || id >= clips.Count || clips[id] is not { } clip) return;
        AudioMixer.Of(world).Effects.Play(clip, Math.Max(leftVolume, rightVolume), this);
    }
}
