/*
 * Tests effect voice allocation, music transport and clip validation without any sound hardware. A
 * recording device takes the place of the real one: stream calls land in an ordered text log,
 * voice calls in a busy flag per voice. The tests act through the pool or an audio source and then
 * read those two records.
 */
using Sleight.Engine;

namespace Sleight.Engine.Tests.Audio;

public class AudioTests
{
    sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// A flag goes up in PlayVoice and down only in StopVoice, so no effect ends by itself and
        /// the pool can run out of voices.
        /// </summary>
        public readonly bool[] Busy = new bool[EffectPool.VoiceCount];
        public readonly List<string> Calls = new();
        public bool IsAvailable => true;
        public int VoiceCount => EffectPool.VoiceCount;
        public int StartStream(AudioClip clip, bool loop, float volume) { Calls.Add($"start {clip.Name} {loop} {volume}"); return 7; }
        public void SetStreamVolume(int stream, float volume) => Calls.Add($"volume {volume}");
        public void PauseStream(int stream) => Calls.Add("pause");
        public void ResumeStream(int stream) => Calls.Add("resume");
        public void StopStream(int stream) => Calls.Add("stop");
        public bool IsStreamPlaying(int stream) => true;
        public void PlayVoice(int voice, AudioClip clip, float volume) => Busy[voice] = true;
        public void StopVoice(int voice) => Busy[voice] = false;
        public bool IsVoicePlaying(int voice) => Busy[voice];
        public void Update() { }
        public void Dispose() { }
    }

    static readonly AudioClip Click = new("/content/audio/click.wav");

    [Fact]
    public void SixteenVoicesThenTheOldestIsTaken()
    {
        var pool = new EffectPool { Device = new RecordingDevice() };
        // Sixteen plays fill voices 0 to 15. The seventeenth finds none free and gets voice 0, the
        // one started first.
        var voices = Enumerable.Range(0, 17).Select(_ => pool.Play(Click, 1)).ToArray();
        Assert.Equal(Enumerable.Range(0, 16), voices.Take(16));
        Assert.Equal(0, voices[16]);
    }

    [Fact]
    public void MusicPlaysPausesAndMuteSilencesWithoutLosingThePlace()
    {
        var world = new World(new ManualClock());
        var device = new RecordingDevice();
        AudioMixer.Of(world).Device = device;
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("/content/audio/theme.ogg");
        music.Loop = true;
        music.Volume = 0.5f;

        music.Play();
        Assert.True(music.IsPlaying);
        music.Mute = true;
        // Played while muted, so the click must never reach a voice; the busy flags checked at the
        // end prove it.
        music.PlayOneShot(Click);
        music.Pause();
        Assert.False(music.IsPlaying);
        music.UnPause();
        music.Mute = false;

        // Muting only sets the volume to 0, and there is no second start, so the stream keeps its
        // position.
        Assert.Equal(new[] { "start theme True 0.5", "volume 0", "pause", "resume", "volume 0.5" }, device.Calls);
        Assert.All(device.Busy, busy => Assert.False(busy));
    }

    [Theory]
    [InlineData("/a/b.txt")]
    [InlineData("/a/b")]
    public void OnlySoundFilesAreClips(string path) => Assert.Throws<ArgumentException>(() => new AudioClip(path));
}
