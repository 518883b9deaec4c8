/*
 * Binds scene names to builders: Top and Battle here, the five banner screens through a loop in
 * MainScreens.
 */
using HeroGacha.Engine;

namespace HeroGacha.Screens;

/// <summary>Registers every screen of the game.</summary>
public static class GameScreens
{
    public static void Register(World w)
    {
        w.RegisterScene(SceneNames.Top, TopScreen.Build);
        w.RegisterScene(SceneNames.Battle, BattleScreen.Build);
        MainScreens.Register(w);
    }
}
