using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Sleight.Engine;

/// <summary>
/// Rasterised art on disk, keyed by the SHA-256 of the source file's bytes and the density, so a second start
/// of the game skips rasterising. An entry is a 16-byte header (magic, width, height) and the RGBA bytes.
/// A damaged or mismatched entry counts as a miss and is written again.
/// </summary>
internal sealed class RasterCache(string directory)
{
    /// <summary>Part of every key: bump it when the rasteriser's output changes, so old entries stop matching.</summary>
    const byte RasterVersion = 1;

    const int HeaderLength = 16;

    // Set by the first write that fails: a folder that cannot be written fails every picture alike, so it is said once.
    int writesFailed;
    static ReadOnlySpan<byte> Magic => "SLRGBA01"u8;

    public string EntryPath(byte[] sourceBytes, float pixelsPerUnit)
    {
        Span<byte> suffix = stackalloc byte[5];
        BinaryPrimitives.WriteSingleLittleEndian(suffix, pixelsPerUnit);
        suffix[4] = RasterVersion;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(sourceBytes);
        hash.AppendData(suffix);
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return Path.Combine(directory, Convert.ToHexStringLower(digest) + ".rgba");
    }

    public PixelImage? TryRead(string entryPath, PixelRect expected)
    {
        try
        {
            using var stream = new FileStream(entryPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderLength];
            var pixelLength = (long)expected.Width * expected.Height * PixelImage.BytesPerPixel;
            if (stream.Length != HeaderLength + pixelLength || stream.Read(header) != HeaderLength
                || !header[..8].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != expected.Width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != expected.Height)
            {
                Log.Warning($"Raster cache entry {entryPath} is damaged; rasterising again.");
                return null;
            }
            var pixels = new byte[pixelLength];
            stream.ReadExactly(pixels);
            return new PixelImage(expected.Width, expected.Height, pixels);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (IOException e)
        {
            Log.Warning($"Raster cache entry {entryPath} could not be read ({e.Message}); rasterising again.");
            return null;
        }
    }

    /// <summary>
    /// Writes through a temporary file, so another process never reads half an entry. Failures only cost speed; after
    /// the first, the cache stops writing for this run.
    /// </summary>
    public void Write(string entryPath, PixelImage image)
    {
        if (Volatile.Read(ref writesFailed) != 0) return;
        var temporary = $"{entryPath}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                Span<byte> header = stackalloc byte[HeaderLength];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
                stream.Write(header);
                stream.Write(image.Pixels);
            }
            File.Move(temporary, entryPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref writesFailed, 1) == 0)
                Log.Warning($"The raster cache in {directory} cannot be written ({e.Message}); art is drawn afresh on every start.");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Nothing was written, or it goes with the folder.
            }
        }
    }
}
