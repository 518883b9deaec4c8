using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Shell;
using HeroGacha.Sound;

namespace HeroGacha.Screens;

/// <summary>The music player the title screen makes once; it outlives every screen after it.</summary>
internal static class MusicLayout
{
    public static BGM Build(World w)
    {
        var o = w.CreateObject("BGM");
        var source = o.AddComponent<AudioSource>();
        source.Loop = true;
        source.Bus = AudioBus.Music;
        return o.AddComponent(new BGM
        {
            BGM_TOP = w.Assets.Clip(GameMusic.Top), BGM_NORMAL = w.Assets.Clip(GameMusic.Normal),
            BGM_BATTLE = w.Assets.Clip(GameMusic.Battle), BGM_GACHA = w.Assets.Clip(GameMusic.Gacha),
        });
    }
}
