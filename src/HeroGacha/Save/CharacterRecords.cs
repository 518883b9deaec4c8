namespace HeroGacha.Save;

/// <summary>Where character records live and how their keys are formed (their fields: <see cref="CharacterFields"/>).</summary>
public static class CharacterRecords
{
    public const string File = "character";
    public const string KeyPrefix = "character_";

    /// <summary>"character_" + the number's shortest text (3.0 gives "character_3").</summary>
    public static string Key(float number) => KeyPrefix + NumberText.Float(number);
}
