using HeroGacha.Battle;
using HeroGacha.Comforts.Battle;
using HeroGacha.Engine;

namespace HeroGacha.Screens;

/// <summary>The battle's extras: the speed button beside the counter, and the record kept of what each hero does.</summary>
internal static class BattleComfortsLayout
{
    /// <summary>The recorder, made straight after the battle so that it sees each frame once the battle has run it.</summary>
    public static void Recorder(World w, GameObject canvas, BattleDirector director) =>
        w.CreateObject("BattleRecorder", canvas).AddComponent<BattleRecorder>().Director = director;

    /// <summary>The speed button at the top right.</summary>
    public static void SpeedButton(World w, GameObject canvas)
    {
        var speed = w.CreateObject("BattleSpeed", canvas).AddComponent<BattleSpeed>();
        var button = Ui.Button(w, canvas, speed.Speed_OnClick, 892, 30, 172, 118, BattleSpeed.Caption(1), 40);
        speed.Speed_text = Ui.CaptionOf(button);
        speed.Speed_button = button.GameObject;
    }
}
