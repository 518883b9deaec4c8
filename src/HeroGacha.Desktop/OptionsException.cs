namespace HeroGacha.Desktop;

/// <summary>A command line we can't run with; the message is the one line we print.</summary>
public sealed class OptionsException(string message) : Exception(message);
