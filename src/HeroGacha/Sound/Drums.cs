namespace HeroGacha.Sound;

/// <summary>General MIDI drum keys the tracks use.</summary>
internal static class Drums
{
    public const int Kick = 36, Rim = 37, Snare = 38, Clap = 39, LowTom = 41, ClosedHat = 42, MidTom = 45,
        OpenHat = 46, HighTom = 48, Crash = 49, Ride = 51, Tambourine = 54, Splash = 55, Shaker = 70, Triangle = 81;
}
