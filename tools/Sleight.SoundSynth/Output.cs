/*
 * Saves a Signal as a WAV file and turns such a file into MP3 by running lame. WriteWav closes its
 * file before returning, so EncodeMp3 can be given the same path straight afterwards.
 */
using System.Diagnostics;

namespace Sleight.SoundSynth;

/// <summary>Writes 16-bit WAV and encodes it to MP3 with the lame command-line encoder.</summary>
internal static class Output
{
    public static void WriteWav(Signal s, string path, bool stereo)
    {
        var channels = stereo ? 2 : 1;
        using var w = new BinaryWriter(File.Create(path));
        // The sizes go into the header ahead of the samples, so this must equal what the loop
        // writes: two bytes per channel per sample.
        var dataBytes = s.Length * channels * 2;
        w.Write("RIFF"u8);
        // Counts everything after the first 8 bytes: the remaining 36 of the 44-byte header, plus
        // the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(Signal.Rate);
        w.Write(Signal.Rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (var i = 0; i < s.Length; i++)
        {
            if (stereo)
            {
                w.Write(ToPcm(s.Left[i]));
                w.Write(ToPcm(s.Right[i]));
            }
            else w.Write(ToPcm((s.Left[i] + s.Right[i]) * 0.5f));
        }
    }

    /// <exception cref="InvalidOperationException">lame is missing or failed.</exception>
    public static void EncodeMp3(string wavPath, string mp3Path, int kbps)
    {
        var start = new ProcessStartInfo("lame") { RedirectStandardError = true, RedirectStandardOutput = true };
        // Passing arguments as a list lets paths contain spaces without quoting.
        foreach (var arg in new[] { "--quiet", "--noreplaygain", "-q", "2", "--cbr", "-b", kbps.ToString(System.Globalization.CultureInfo.InvariantCulture), wavPath, mp3Path })
            start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("lame did not start");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException("The lame MP3 encoder is not installed (apt-get install lame).", ex);
        }
        using (process)
        {
            // Read before waiting, because lame would block on a full error pipe and never exit.
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"lame failed on {wavPath}: {errors}");
        }
    }

    /// <summary>
    /// Clamping clips loud samples instead of letting the cast wrap them to the opposite sign: 1.2
    /// becomes 32767.
    /// </summary>
    static short ToPcm(float x) => (short)Math.Clamp(MathF.Round(x * 32767), -32768, 32767);
}
