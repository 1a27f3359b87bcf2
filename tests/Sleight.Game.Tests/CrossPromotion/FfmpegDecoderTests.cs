/*
 * Exercises the installed ffmpeg through the decoder interface, with real files and real time
 * instead of a game world. One test takes a frame from a shipped clip, the other feeds it a
 * playlist under a video's name and counts the requests that reach a local server. Where no
 * decoder is available, both return early and pass.
 */
using Torvane.CrossPromotion;

namespace Sleight.Game.Tests.CrossPromotion;

/// <summary>The system's decoder, where one is installed; elsewhere these have nothing to check.</summary>
public class FfmpegDecoderTests
{
    static readonly string Content = PromotionGame.Content;

    [Fact]
    public void TheDemonstrationClipDecodesIntoWholeFramesOfThePlayersSize()
    {
        if (!FfmpegDecoder.System.IsAvailable) return;
        using var frames = FfmpegDecoder.System.Open(Path.Combine(Content, "art", "promo", "frog_hop.webm"), 48, 27);
        var rgba = new byte[48 * 27 * 4];
        // TryTakeFrame returns false until a frame is ready; the buffer starts as zeros, so a
        // nonzero byte afterwards proves that pixels were written.
        SpinUntil(() => frames.TryTakeFrame(rgba));
        Assert.Null(frames.Failure);
        Assert.Contains(rgba, b => b != 0);
    }

    [Fact]
    public void APlaylistPosingAsAVideoReachesNoServer()
    {
        if (!FfmpegDecoder.System.IsAvailable) return;
        using var server = new LoopbackServer();
        var segment = server.Serve("segment.ts", new byte[1000]);
        var folder = Directory.CreateTempSubdirectory("sleight-playlist-").FullName;
        try
        {
            var path = Path.Combine(folder, "clip.webm");
            File.WriteAllText(path, $"#EXTM3U\n#EXT-X-TARGETDURATION:4\n#EXTINF:4,\n{segment}\n#EXT-X-ENDLIST\n");
            using var frames = FfmpegDecoder.System.Open(path, 16, 16);
            // The count is read once decoding has failed, when a request for the segment would
            // already have been made.
            SpinUntil(() => frames.Failure is not null);
            Assert.Equal(0, server.Requests);
        }
        finally
        {
            RealTime.DeleteFolder(folder);
        }
    }

    static void SpinUntil(Func<bool> condition) => RealTime.Until(() => { }, condition, 10);
}
