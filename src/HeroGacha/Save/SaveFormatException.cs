namespace HeroGacha.Save;

/// <summary>What is wrong inside a file's text, in English and Japanese; the reader adds the file's path.</summary>
internal sealed class SaveFormatException(string reason, string reasonJapanese) : Exception(reason)
{
    public string ReasonJapanese { get; } = reasonJapanese;
}
