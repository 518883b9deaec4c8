namespace HeroGacha.Engine.Audio.Music;

/// <summary>One note of a part: where it starts and how long it sounds, in beats; MIDI key and velocity (1..127).</summary>
public readonly record struct MusicNote(float Beat, float Length, int Key, int Velocity = 96);
