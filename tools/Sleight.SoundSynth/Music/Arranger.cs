/*
 * Renders a song bar by bar into one Signal. Render picks each bar's chord, then the helpers add
 * chords, bass, drums and lead at times in seconds, working in beats from the bar's start. One
 * Random seeded by the song passes through them all, so adding, removing or reordering a draw
 * changes everything random that follows. Reverb runs before WrapTail, so that the echoes past the
 * last bar are folded back too.
 */
namespace Sleight.SoundSynth;

/// <summary>
/// Turns a <see cref="Song"/> into sound: chords on the major scale, a bass on the roots, a lead that walks the
/// major pentatonic around each chord's tones, and drums. Rendered past the end and folded back, so it loops seamlessly.
/// </summary>
internal static class Arranger
{
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static Signal Render(Song song)
    {
        // At 120 beats per minute a beat is 0.5 s and a bar 2 s, so 16 bars loop after 32 s.
        var beat = 60 / song.Bpm;
        var bar = beat * 4;
        var loopSeconds = bar * song.Bars;
        // The extra 2.5 seconds hold notes and echoes that ring past the last bar.
        var s = new Signal(loopSeconds + 2.5);
        var random = new Random(song.Seed);
        var melodyNote = song.RootMidi + 12;

        for (var b = 0; b < song.Bars; b++)
        {
            var at = b * bar;
            var degree = song.Progression[b % song.Progression.Length];
            var chord = Triad(song.RootMidi, degree);
            if (song.Pad)
                for (var k = 0; k < 3; k++) s.Add(Instruments.Pad(chord[k], bar), at, 0.07f, -0.5f + 0.5f * k);
            else
                Comp(s, chord, at, beat, random);
            Bassline(s, song, chord[0] - 12, at, beat);
            Drums(s, song.Groove, at, beat, random, b);
            // The lead rests in every eighth bar unless it is the song's last: of 16 bars, index 7
            // rests and index 15 plays. melodyNote survives the rest, so the next phrase continues
            // from the last note played.
            if (b % 8 != 7 || b == song.Bars - 1) melodyNote = Melody(s, song, chord, melodyNote, at, beat, random, b);
        }
        Filters.Reverb(s, song.Pad ? 0.25f : 0.18f);
        return s.WrapTail(Dsp.Samples(loopSeconds));
    }

    static int[] Triad(int root, int degree)
    {
        // Steps past the seventh continue an octave up. With root 60 and degree 4, steps 4, 6 and
        // 8 give 67, 71 and 74. Degrees count from 0 and must not be negative, or the index into
        // Major can be too.
        int Note(int step) => root + Major[step % 7] + 12 * (step / 7);
        return [Note(degree), Note(degree + 2), Note(degree + 4)];
    }

    /// <summary>
    /// Strikes the chord on all four beats, each note 12 ms after the one before like a strum, with
    /// beats 0 and 2 louder.
    /// </summary>
    static void Comp(Signal s, int[] chord, double at, double beat, Random random)
    {
        for (var q = 0; q < 4; q++)
            for (var k = 0; k < 3; k++)
                s.Add(Instruments.Pluck(chord[k], beat, random, 0.25f), at + q * beat + 0.012 * k, q % 2 == 0 ? 0.06f : 0.045f, -0.4f + 0.4f * k);
    }

    static void Bassline(Signal s, Song song, int root, double at, double beat)
    {
        double[] steps = song.Groove switch
        {
            Groove.Lazy => [0, 2.5],
            Groove.Bounce => [0, 1, 1.5, 2, 3, 3.5],
            _ => [0, 1, 2, 3],
        };
        for (var i = 0; i < steps.Length; i++)
        {
            // Walk ends the bar on the fifth, seven semitones up. Bounce jumps an octave at odd
            // indexes, which are beats 1, 2 and 3.5.
            var note = song.Groove == Groove.Walk && i == 3 ? root + 7 : song.Groove == Groove.Bounce && i % 2 == 1 ? root + 12 : root;
            // A note lasts until the next start or the bar's end, and is then played at 90% to
            // leave a gap. Lazy's two notes span 2.5 and 1.5 beats.
            var length = (i + 1 < steps.Length ? steps[i + 1] : 4) - steps[i];
            s.Add(Instruments.Bass(note, length * beat * 0.9), at + steps[i] * beat, 0.32f);
        }
    }

    static void Drums(Signal s, Groove groove, double at, double beat, Random random, int bar)
    {
        // True in the last of every four bars, where the default groove adds a kick on the final
        // eighth.
        var fill = bar % 4 == 3;
        for (var e = 0; e < 8; e++)
        {
            var t = at + e * beat / 2;
            // Delays only Lazy's off-beat shaker, by 8% of a beat; kick and snare stay on the
            // grid.
            var swing = e % 2 == 1 && groove == Groove.Lazy ? beat * 0.08 : 0;
            switch (groove)
            {
                case Groove.Lazy:
                    if (e == 0 || e == 5) s.Add(Instruments.Kick(), t, 0.38f);
                    if (e == 4) s.Add(Instruments.Snare(random), t, 0.1f, 0.1f);
                    s.Add(Instruments.Shaker(random), t + swing, 0.05f, 0.3f);
                    break;
                case Groove.Bounce:
                    if (e % 2 == 0) s.Add(Instruments.Kick(), t, 0.4f);
                    if (e == 2 || e == 6) s.Add(Instruments.Snare(random), t, 0.14f, -0.1f);
                    s.Add(Instruments.Hat(random, e % 2 == 1), t, e % 2 == 1 ? 0.05f : 0.07f, 0.35f);
                    break;
                default:
                    if (e == 0 || e == 4 || (fill && e == 7)) s.Add(Instruments.Kick(), t, 0.4f);
                    if (e == 2 || e == 6) s.Add(Instruments.Snare(random), t, 0.11f, -0.1f);
                    s.Add(Instruments.Hat(random), t, 0.06f, 0.3f);
                    break;
            }
        }
    }

    static int Melody(Signal s, Song song, int[] chord, int previous, double at, double beat, Random random, int bar)
    {
        double[][] rhythms =
        [
            [0, 1, 1.5, 2, 3],
            [0, 0.5, 1, 2, 2.5, 3],
            [0, 1.5, 2, 3.5],
            [0, 1, 2, 2.5, 3, 3.5],
        ];
        // Every fourth bar takes a fixed short phrase whose last note lasts two beats, closing the
        // line, and draws no rhythm from random.
        var rhythm = bar % 4 == 3 ? new double[] { 0, 1, 2 } : rhythms[random.Next(rhythms.Length)];
        var note = previous;
        for (var i = 0; i < rhythm.Length; i++)
        {
            var strong = rhythm[i] % 1 == 0;
            // Next excludes its upper bound, so the line moves up to 3 semitones on whole beats
            // and up to 2 between them before snapping to a chord or scale tone.
            note = strong ? NearestChordTone(chord, note + random.Next(-3, 4)) : NearestPentatonic(song.RootMidi, note + random.Next(-2, 3));
            // Keeps the lead in its register. Both limits, the fifth and the root two octaves up,
            // are in the pentatonic, so a clamped off-beat note stays in the scale.
            note = Math.Clamp(note, song.RootMidi + 7, song.RootMidi + 24);
            var length = ((i + 1 < rhythm.Length ? rhythm[i + 1] : 4) - rhythm[i]) * beat;
            var voice = song.Lead switch
            {
                Lead.Pluck => Instruments.Pluck(note, length, random, 0.7f),
                Lead.Bell => Instruments.Bell(note, length),
                _ => Instruments.Marimba(note, length),
            };
            s.Add(voice, at + rhythm[i] * beat, song.Lead == Lead.Bell ? 0.12f : 0.16f, 0.15f);
        }
        return note;
    }

    static int NearestChordTone(int[] chord, int target)
    {
        var best = target;
        var bestDistance = int.MaxValue;
        for (var octave = -2; octave <= 2; octave++)
            foreach (var c in chord)
            {
                var candidate = c + 12 * octave;
                var d = Math.Abs(candidate - target);
                // The strict comparison keeps the first of two equally near notes, which is the
                // lower one: for chord 60, 64, 67 and target 62 the result is 60.
                if (d < bestDistance) (best, bestDistance) = (candidate, d);
            }
        return best;
    }

    static int NearestPentatonic(int root, int target)
    {
        for (var d = 0; d < 6; d++)
        {
            // Tries the lower neighbour first: with root 60, target 65 is not in the scale and
            // becomes 64. The double remainder maps notes below the root into 0 to 11, so an
            // offset of -1 counts as 11.
            foreach (var candidate in new[] { target - d, target + d })
                if (Array.IndexOf(Pentatonic, ((candidate - root) % 12 + 12) % 12) >= 0) return candidate;
        }
        return target;
    }
}
