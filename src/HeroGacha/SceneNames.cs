namespace HeroGacha;

/// <summary>The screens of the game.</summary>
public static class SceneNames
{
    public const string Top = "Top";
    public const string Team = "TeamScene";
    public const string ItemList = "ItemListScene";
    public const string DungeonList = "DungeonListScene";
    public const string Battle = "BattleScene";
    public const string Gacha = "GachaScene";
    public const string Menu = "MenuScene";

    /// <summary>The screens that exist in this build.</summary>
    public static readonly string[] All = [Top, Team, ItemList, DungeonList, Battle, Gacha, Menu];
}
