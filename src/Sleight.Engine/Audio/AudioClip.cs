namespace Sleight.Engine;

/// <summary>A sound file (WAV, OGG, MP3 or FLAC) under the content folder; the audio device decodes it when first played.</summary>
public sealed class AudioClip
{
    public static readonly IReadOnlySet<string> Extensions = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { ".wav", ".ogg", ".mp3", ".flac" };

    public AudioClip(string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        if (!Extensions.Contains(Path.GetExtension(fullPath)))
            throw new ArgumentException($"Audio file {fullPath} is not WAV, OGG, MP3 or FLAC.", nameof(fullPath));
        FullPath = fullPath;
        Name = Path.GetFileNameWithoutExtension(fullPath);
    }

    public string FullPath { get; }
    public string Name { get; }

    public override string ToString() => $"AudioClip {Name}";
}
