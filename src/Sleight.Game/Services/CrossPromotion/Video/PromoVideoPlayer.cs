using System.Numerics;
using Sleight.Engine;

namespace Torvane.CrossPromotion;

/// <summary>
/// Plays a promotion video into an interface image: each decoded frame is copied into one picture made once at the
/// player's size and re-uploaded whole, so a playing video allocates nothing per frame. Stops when hidden.
/// </summary>
public sealed class PromoVideoPlayer : Behaviour
{
    public Image? screen;
    public int width = 480;
    public int height = 270;

    /// <summary>The address being shown, as the promotion chose it.</summary>
    [NotSerialized] public string url = "";

    [NotSerialized] public IVideoDecoder decoder = FfmpegDecoder.System;

    IVideoFrames? frames;
    PixelImage? picture;
    Sprite? sprite;
    bool reported;

    public bool IsPlaying => frames is not null;

    /// <summary>Frames shown since the last <see cref="Play"/>.</summary>
    public int FramesShown { get; private set; }

    public bool CanPlay => decoder.IsAvailable;

    public void Play(string path)
    {
        Stop();
        if (!decoder.IsAvailable || !IsActiveAndEnabled) return;
        try
        {
            frames = decoder.Open(path, width, height);
        }
        catch (InvalidOperationException ex)
        {
            Log.Warning($"Cross promotion: cannot play {path}: {ex.Message}");
            return;
        }
        picture ??= new PixelImage(width, height);
        Array.Clear(picture.Pixels);
        sprite ??= Sprite.Create(picture, new Vector2(0.5f, 0.5f), AssetStore.AuthoredPixelsPerUnit);
        if (screen) screen!.Sprite = sprite;
        reported = false;
        FramesShown = 0;
    }

    public void Stop()
    {
        frames?.Dispose();
        frames = null;
    }

    protected override void Update()
    {
        if (frames is null) return;
        if (frames.TryTakeFrame(picture!.Pixels))
        {
            World.Screen.TextureChanges.MarkChanged(sprite!, sprite!.Rect);
            FramesShown++;
        }
        else if (frames.Failure is { } failure && !reported)
        {
            reported = true;
            Log.Warning($"Cross promotion: the video {url} stopped: {failure}");
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (sprite is not null) World.Screen.TextureChanges.Release(sprite);
    }
}
