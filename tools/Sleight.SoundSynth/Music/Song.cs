namespace Sleight.SoundSynth;

/// <summary>What makes one track itself: key, tempo, chords, the lead's voice and the groove.</summary>
internal sealed record Song(
    string FileName,
    int Seed,
    int RootMidi,
    double Bpm,
    int[] Progression,
    Lead Lead,
    Groove Groove,
    bool Pad,
    int Bars = 16);

internal enum Lead { Marimba, Pluck, Bell }

internal enum Groove { Walk, Lazy, Bounce }
