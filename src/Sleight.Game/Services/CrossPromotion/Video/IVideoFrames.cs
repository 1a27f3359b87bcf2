namespace Torvane.CrossPromotion;

/// <summary>A running decode of one video into frames of a fixed size, read on the main thread.</summary>
public interface IVideoFrames : IDisposable
{
    /// <summary>Copies the newest frame not taken yet into <paramref name="rgba"/> (width × height × 4 bytes); false when none is new.</summary>
    bool TryTakeFrame(byte[] rgba);

    /// <summary>Why decoding stopped, once it has; null while it runs.</summary>
    string? Failure { get; }
}

/// <summary>Starts decodes; a machine without a decoder plays no video.</summary>
public interface IVideoDecoder
{
    bool IsAvailable { get; }

    IVideoFrames Open(string path, int width, int height);
}
