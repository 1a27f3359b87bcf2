using System.Collections;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// The four sound effects, the background music with its fades and track changes, and the sound and music
/// switches with their icons.
/// </summary>
public sealed partial class SoundMusicController : Behaviour
{
    public const float FadeSeconds = 1.5f;
    public const float DrawingSoundBlockSeconds = 0.15f;

    [ThreadStatic] static SoundMusicController? current;

    /// <summary>The live controller of the current world, or null.</summary>
    public static SoundMusicController? instance => Singletons.Of(current);

    public bool isMuteMusic;
    public AudioSource? AudioSource_Music;
    public List<AudioClip> musics = new();
    public Image? iconMusic;
    public Sprite? sprMusicOn;
    public Sprite? sprMusicOff;
    public bool isSettingOn;
    public bool isSettingOff;
    [NotSerialized] public Coroutine? CoroutineSmoothChangeMusic;
    public int soundClickID = -1, soundLevelUp = -1, soundVe = -1, soundChupAnh = -1;
    public float startTime;
    public float t;
    public bool isFirst = true;
    public bool isMuteSounds;
    public AudioSource? AudioSource_Sounds;
    public Image? iconSounds;
    public Sprite? sprSoundsOn;
    public Sprite? sprSoundsOff;
    public bool isAllowSoundVe;

    NativeAudio? native;

    IPreferenceStore Prefs => World.Preferences;

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this))
        {
            Destroy(this);
            return;
        }
        // The effects are ready before any Start, so a click played by another controller's start-up is heard.
        native = new NativeAudio(World, 16);
        soundLevelUp = native.Load("win 5.mp3");
        soundChupAnh = native.Load("chup anh.mp3");
        soundClickID = native.Load("Button 2.mp3");
        soundVe = native.Load("Ve.mp3");
    }

    protected override void Start()
    {
        if (current != this) return;
        if (Prefs.GetInt("sound", 1) != 1) SetMuteSounds();
        if (Prefs.GetInt("music", 1) == 1) AudioSource_Music?.Play();
        else SetMuteMusic(false);
    }

    /// <summary>Loads a sound of the effects folder as a streamed clip and hands it over (nothing when it is missing).</summary>
    public void LoadClip(string fileName, Action<AudioClip>? onLoadingCompleted)
    {
        try
        {
            if (World.Assets?.LoadAudioClip(NativeAudio.Folder + "/" + fileName) is { } clip) onLoadingCompleted?.Invoke(clip);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException)
        {
            Log.Warning($"sound {fileName} could not be loaded: {ex.Message}");
        }
    }

    public void PlaySound_Click()
    {
        if (!isMuteSounds) native?.Play(soundClickID);
    }

    public void PlaySound_LevelUp()
    {
        Torvane.Vibration.Vibrate(HomeCtrll.instance?.vibration ?? 27);
        if (!isMuteSounds) native?.Play(soundLevelUp);
    }

    /// <summary>The shutter after <paramref name="delay"/>, decided by the sound switch at the time of the call.</summary>
    public void PlaySound_ChupAnh(float delay)
    {
        if (isMuteSounds) return;
        StartCoroutine(QuilletDelay.wait(delay, () => native?.Play(soundChupAnh)));
    }

    /// <summary>The drawing scratch, at most once per 0.15 s however often the line grows.</summary>
    public void PlaySound_Ve()
    {
        if (!isMuteSounds && !isAllowSoundVe) StartCoroutine(DrawingSound());
    }

    IEnumerator DrawingSound()
    {
        if (isAllowSoundVe) yield break;
        isAllowSoundVe = true;
        native?.Play(soundVe);
        yield return new WaitForSeconds(DrawingSoundBlockSeconds);
        isAllowSoundVe = false;
    }

    public void SetMuteSounds()
    {
        Prefs.SetInt("sound", isMuteSounds ? 1 : 0);
        isMuteSounds = !isMuteSounds;
        if (isMuteSounds)
        {
            if (AudioSource_Sounds) AudioSource_Sounds!.Mute = true;
            SetIcon(iconSounds, sprSoundsOff);
            return;
        }
        PlaySound_Click();
        if (AudioSource_Sounds) AudioSource_Sounds!.Mute = false;
        SetIcon(iconSounds, sprSoundsOn);
    }

    static void SetIcon(Image? icon, Sprite? sprite)
    {
        if (icon) icon!.Sprite = sprite;
    }
}
