/*
 * Builds each effect, then each song, as an in-memory Signal, levels it with Mastering.Finish and
 * passes it to Write, which goes through a scratch WAV to reach the MP3. Finish must come before
 * Write, which encodes the samples as they then stand. The exit code is 0 on success, 2 for a
 * wrong argument count and 1 when an InvalidOperationException stops the run; MP3s finished before
 * that stay on disk.
 */
using Sleight.SoundSynth;

// Renders the game's sound effects and music from code and encodes them to MP3 (needs the lame encoder).
var outDir = args.Length == 1 ? Path.GetFullPath(args[0]) : null;
if (outDir is null)
{
    Console.Error.WriteLine("usage: sound-synth <content/audio folder>");
    return 2;
}

// Build holds a method reference, so nothing is rendered until the loop below calls it.
var effects = new (string File, Func<Signal> Build, float RmsDb)[]
{
    ("NativeAudio/win 5.mp3", Effects.Win, -17),
    ("NativeAudio/chup anh.mp3", Effects.Shutter, -17),
    ("NativeAudio/Button 2.mp3", Effects.Click, -18),
    ("NativeAudio/Ve.mp3", Effects.Pencil, -22),
};
Song[] songs =
[
    new("Music/sunny-steps.mp3", 21, 60, 112, [0, 4, 5, 3], Lead.Marimba, Groove.Walk, Pad: false),
    new("Music/cozy-puzzles.mp3", 34, 65, 90, [0, 5, 1, 4], Lead.Pluck, Groove.Lazy, Pad: true),
    new("Music/bouncy-garden.mp3", 55, 67, 124, [0, 3, 1, 4], Lead.Bell, Groove.Bounce, Pad: false),
];

var scratch = Directory.CreateTempSubdirectory("sound-synth-");
try
{
    foreach (var (file, build, rms) in effects)
    {
        var s = build();
        Mastering.Finish(s, rms);
        Write(s, file, stereo: false, kbps: 128);
    }
    foreach (var song in songs)
    {
        var s = Arranger.Render(song);
        Mastering.Finish(s, -21, fadeIn: 0, fadeOut: 0);
        Write(s, song.FileName, stereo: true, kbps: 160);
    }
    return 0;
}
catch (InvalidOperationException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
finally
{
    scratch.Delete(recursive: true);
}

void Write(Signal s, string relative, bool stereo, int kbps)
{
    var target = Path.Combine(outDir, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    // Only the base name is kept, so "Music/sunny-steps.mp3" goes through "sunny-steps.wav"
    // directly in the scratch folder.
    var wav = Path.Combine(scratch.FullName, Path.GetFileNameWithoutExtension(relative) + ".wav");
    Output.WriteWav(s, wav, stereo);
    Output.EncodeMp3(wav, target, kbps);
    // Peak and RMS are measured on the mastered samples, before MP3 encoding.
    Console.WriteLine($"{relative,-28} {s.Seconds,5:F2} s  peak {Mastering.Db(s.Peak()),6:F1} dBFS  rms {Mastering.Db(s.Rms()),6:F1} dBFS");
}
