using HeroGacha.Engine.Audio.Music;

namespace HeroGacha.Sound;

/// <summary>The game's four tracks, by the names the music controller knows them by.</summary>
public static class GameMusic
{
    public const string Top = "BGM_TOP", Normal = "BGM_NORMAL", Battle = "BGM_BATTLE", Gacha = "BGM_GACHA";

    public static readonly IReadOnlyList<string> Names = [Top, Normal, Battle, Gacha];

    /// <summary>The note data of a track.</summary>
    public static MusicScore Score(string name) => name switch
    {
        Top => TitleTheme.Score(),
        Normal => NormalTheme.Score(),
        Battle => BattleTheme.Score(),
        Gacha => GachaTheme.Score(),
        _ => throw new ArgumentException($"No track named '{name}'.", nameof(name)),
    };
}
