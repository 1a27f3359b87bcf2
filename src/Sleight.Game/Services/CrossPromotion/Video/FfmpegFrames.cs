/*
 * Turns the raw picture bytes on a running process's standard output into whole frames for a
 * caller that polls. The constructor starts two readers: a callback that keeps the first non-blank
 * error line as the failure, and a thread that fills one buffer and exchanges it under a lock. A
 * frame not taken before the next one arrives is replaced by it. Dispose ends the process and then
 * waits briefly for the thread.
 */
using System.Diagnostics;

namespace Torvane.CrossPromotion;

/// <summary>
/// Reads ffmpeg's frames on a thread of its own into a back buffer and swaps it forward whole, so the main thread
/// only ever copies a complete frame and never waits on the process.
/// </summary>
internal sealed class FfmpegFrames : IVideoFrames
{
    readonly Process process;
    readonly Lock swap = new();
    readonly Thread reader;
    byte[] back;
    byte[] ready;
    bool fresh;
    volatile string? failure;
    volatile bool stopping;

    public FfmpegFrames(Process process, int width, int height)
    {
        this.process = process;
        // Four bytes a pixel: 480 × 270 gives 518,400 bytes, exactly what one read must deliver.
        back = new byte[width * height * 4];
        ready = new byte[back.Length];
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrWhiteSpace(line.Data)) failure ??= line.Data;
        };
        process.BeginErrorReadLine();
        reader = new Thread(Read) { IsBackground = true, Name = "Promotion video" };
        reader.Start();
    }

    public string? Failure => failure;

    public bool TryTakeFrame(byte[] rgba)
    {
        lock (swap)
        {
            if (!fresh) return false;
            fresh = false;
            Buffer.BlockCopy(ready, 0, rgba, 0, Math.Min(ready.Length, rgba.Length));
            return true;
        }
    }

    void Read()
    {
        var output = process.StandardOutput.BaseStream;
        try
        {
            while (!stopping)
            {
                // Blocks until the buffer is full, outside the lock, so TryTakeFrame waits at most
                // for a reference swap.
                output.ReadExactly(back);
                lock (swap)
                {
                    (back, ready) = (ready, back);
                    fresh = true;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or EndOfStreamException or ObjectDisposedException)
        {
            if (!stopping) failure ??= "the video ended unexpectedly";
        }
    }

    public void Dispose()
    {
        // Set before the kill, so the broken read it causes is not recorded as a failure.
        stopping = true;
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        reader.Join(TimeSpan.FromSeconds(2));
        process.Dispose();
    }
}
