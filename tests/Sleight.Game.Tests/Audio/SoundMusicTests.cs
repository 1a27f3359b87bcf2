/*
 * Drives SoundMusicController through a headless host and checks the mute switches, the music
 * fade, the drawing-sound block and the level-up vibration. Rig stores any preferences, builds the
 * controller with its music source and runs one frame, so that the controller has started from
 * those stored values before a test touches it. In the preferences 1 means on and 0 off, the
 * reverse of the mute flags on the controller.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class SoundMusicTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public SoundMusicController Sound = null!;
        public AudioSource Music = null!;

        public Rig Start(int? storedMusic = null, int? storedSound = null)
        {
            // A null argument leaves the key unwritten, which is how a first run is set up;
            // passing 0 stores an explicit off.
            if (storedMusic is { } m) Host.Preferences.SetInt("music", m);
            if (storedSound is { } s) Host.Preferences.SetInt("sound", s);
            var go = new GameObject("Sound");
            Music = go.AddComponent<AudioSource>();
            Music.Clip = new AudioClip("/music/loop.mp3");
            Sound = go.AddComponent<SoundMusicController>();
            Sound.AudioSource_Music = Music;
            Host.Step();
            return this;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void OnAFirstRunSoundAndMusicAreOnAndTheMusicPlays()
    {
        using var rig = new Rig().Start();
        Assert.False(rig.Sound.isMuteSounds);
        Assert.False(rig.Sound.isMuteMusic);
        Assert.True(rig.Music.IsPlaying);
    }

    [Fact]
    public void StoredMusicOffStartsMutedAtZeroAndSwitchingOnFadesUpOverOneAndAHalfSeconds()
    {
        using var rig = new Rig().Start(storedMusic: 0);
        Assert.True(rig.Music.Mute);
        Assert.Equal(0, rig.Music.Volume);

        // The argument does not ask for silence: called with music stored as off, it stores 1 and
        // unmutes the source.
        rig.Sound.SetMuteMusic(true);
        Assert.Equal(1, rig.Host.Preferences.GetInt("music"));
        // The fade lasts 1.5 s, so 0.75 s is about half volume. The later checks bracket the end:
        // below 1 at 1.45 s and exactly 1 at 1.55 s.
        rig.Host.RunFor(0.75);
        Assert.False(rig.Music.Mute);
        Assert.InRange(rig.Music.Volume, 0.4f, 0.6f);
        rig.Host.RunFor(0.7);
        Assert.True(rig.Music.Volume < 1);
        rig.Host.RunFor(0.1);
        Assert.Equal(1, rig.Music.Volume);
        Assert.False(rig.Sound.isSettingOn);
    }

    [Fact]
    public void SwitchingSoundsOffAndOnStoresTheNewStateEachTime()
    {
        using var rig = new Rig().Start();
        rig.Sound.SetMuteSounds();
        Assert.Equal(0, rig.Host.Preferences.GetInt("sound"));
        Assert.True(rig.Sound.isMuteSounds);
        rig.Sound.SetMuteSounds();
        // The default of -1 makes sure that the 1 was really stored and is not a fallback.
        Assert.Equal(1, rig.Host.Preferences.GetInt("sound", -1));
        Assert.False(rig.Sound.isMuteSounds);
    }

    [Fact]
    public void ManyDrawingCallsWithinTheBlockPlayTheDrawingSoundOnce()
    {
        using var rig = new Rig().Start();
        rig.Sound.PlaySound_Ve();
        // The flag is up while the block lasts. It survives eight more frames of repeated calls
        // and must drop within 0.05 s of the last one, so those calls do not hold it up for long.
        Assert.True(rig.Sound.isAllowSoundVe);
        for (var i = 0; i < 8; i++)
        {
            rig.Host.Step();
            rig.Sound.PlaySound_Ve();
        }
        Assert.True(rig.Sound.isAllowSoundVe);
        rig.Host.RunFor(0.05);
        Assert.False(rig.Sound.isAllowSoundVe);
    }

    [Fact]
    public void TheLevelUpBuzzFollowsTheVibrateSwitchNotTheSoundSwitch()
    {
        using var rig = new Rig().Start(storedSound: 0);
        // The counter is static and shared with other tests, so the checks compare against its
        // value here and not against zero.
        var before = Torvane.Vibration.RequestCount;
        rig.Sound.PlaySound_LevelUp();
        Assert.Equal(before + 1, Torvane.Vibration.RequestCount);

        // The switch is changed after the controller has started, so it has to be read when the
        // sound is played. While the key was unset, vibration counted as on.
        rig.Host.Preferences.SetInt("Vibrate", 0);
        rig.Sound.PlaySound_LevelUp();
        Assert.Equal(before + 1, Torvane.Vibration.RequestCount);
    }
}
