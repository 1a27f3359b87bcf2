/*
 * Mutes and unmutes the background music and changes its track, with smoothstep volume fades.
 * SetMuteMusic applies the switch at once or raises one of two flags, which FixedUpdate follows
 * until the fade ends. ChangeMusic runs a coroutine that fades out, swaps the clip and fades in.
 * Both paths write the same source's volume.
 */
using System.Collections;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class SoundMusicController
{
    public void SetMuteMusic(bool smooth)
    {
        if (isFirst) isFirst = false;
        else PlaySound_Click();
        // Saved before the flip, so the old mute state gives the new setting: unmuting stores 1,
        // muting stores 0.
        Prefs.SetInt("music", isMuteMusic ? 1 : 0);
        isMuteMusic = !isMuteMusic;
        SetIcon(iconMusic, isMuteMusic ? sprMusicOff : sprMusicOn);
        if (!smooth)
        {
            if (AudioSource_Music)
            {
                AudioSource_Music!.Mute = isMuteMusic;
                AudioSource_Music.Volume = 0;
            }
            return;
        }
        isSettingOff = isMuteMusic;
        isSettingOn = !isMuteMusic;
    }

    public void PlayMusicBG() => AudioSource_Music?.Play();

    public void StopMusicBG() => AudioSource_Music?.Pause();

    /// <summary>The settings fades run on the fixed step; a reversed fade continues on the running clock.</summary>
    protected override void FixedUpdate()
    {
        if (!AudioSource_Music || (!isSettingOn && !isSettingOff)) return;
        var source = AudioSource_Music!;
        if (startTime == 0) startTime = Time.Now;
        t = (Time.Now - startTime) / FadeSeconds;
        if (isSettingOn)
        {
            source.Volume = SmoothStep(0, 1, t);
            if (source.Mute) source.Mute = false;
            // SmoothStep clamps its time, so the volume is exactly 1 once FadeSeconds have passed
            // and equality can end the fade; zeroing startTime makes the next fade take a new
            // start.
            if (source.Volume == 1) (isSettingOn, startTime) = (false, 0);
        }
        else
        {
            source.Volume = SmoothStep(1, 0, t);
            if (source.Volume == 0) (isSettingOff, startTime) = (false, 0);
        }
    }

    public void ChangeMusic(int id)
    {
        // Ends a change still in progress, so two coroutines don't compete for the volume and
        // clip.
        StopCoroutine(CoroutineSmoothChangeMusic);
        CoroutineSmoothChangeMusic = StartCoroutine(SmoothChangeMusic(id));
    }

    IEnumerator SmoothChangeMusic(int id)
    {
        var source = AudioSource_Music;
        if (!source || id < 0 || id >= musics.Count) yield break;
        var start = Time.Now;
        // Skipped when the volume is already 0, so a silent source swaps its clip at once.
        while (source!.Volume > 0)
        {
            source.Volume = SmoothStep(1, 0, (Time.Now - start) / FadeSeconds);
            yield return WaitForFixedUpdate.Instance;
        }
        start = Time.Now;
        source.Clip = musics[id];
        source.Play();
        while (source.Volume < 1)
        {
            source.Volume = SmoothStep(0, 1, (Time.Now - start) / FadeSeconds);
            if (source.Mute) source.Mute = false;
            yield return WaitForFixedUpdate.Instance;
        }
    }

    /// <summary>Hermite smoothstep from <paramref name="from"/> to <paramref name="to"/>, exact at both ends.</summary>
    static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // At t = 0.25 the weight is 0.0625 * 2.5 = 0.15625, so a fade from 1 to 0 stands at
        // 0.84375.
        t = t * t * (3f - 2f * t);
        return to * t + from * (1f - t);
    }
}
