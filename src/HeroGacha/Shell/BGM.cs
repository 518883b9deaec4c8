using HeroGacha.Engine.Audio;
using HeroGacha.Save;

namespace HeroGacha.Shell;

/// <summary>
/// The music: one controller made on the title screen that lives for the whole run and changes track by the
/// pair of screens left and entered.
/// </summary>
public sealed class BGM : GameController
{
    public AudioClip? BGM_TOP;
    public AudioClip? BGM_NORMAL;
    public AudioClip? BGM_BATTLE;
    public AudioClip? BGM_GACHA;
    /// <summary>The audio source on this controller's own object.</summary>
    public AudioSource source => GameObject.GetRequiredComponent<AudioSource>();
    public string beforeScene = SceneNames.Top;

    /// <summary>Volume at the start of the run: off, on.</summary>
    public const float StartVolumeOff = 0f, StartVolumeOn = 0.5f;

    /// <summary>Volume once the setting changed: off, on. Louder than at the start, as it always was.</summary>
    public const float ChangedVolumeOff = 0f, ChangedVolumeOn = 0.7f;

    private bool _listening;

    protected override void Start()
    {
        World.KeepAcrossScenes(GameObject);
        source.Clip = BGM_TOP;
        // the volume goes on before the first sample is heard, so music that is off never blips
        SetVolume(StartVolumeOff, StartVolumeOn);
        source.Play();
        World.SceneChanged += ChangeScene;
        _listening = true;
    }

    protected override void Update()
    {
        if (Store.Load(SaveKeys.BGM_kousinflag) != 1) return;
        Store.Save(SaveKeys.BGM_kousinflag, 0);
        SetVolume(ChangedVolumeOff, ChangedVolumeOn);
    }

    /// <summary>Runs whenever the screen changes; <paramref name="prevScene"/> is not consulted, <see cref="beforeScene"/> is.</summary>
    public void ChangeScene(string prevScene, string nextScene)
    {
        string left = beforeScene;
        if (left == SceneNames.Top && nextScene == SceneNames.Team) PlayTrack(BGM_NORMAL);
        if (left == SceneNames.DungeonList && nextScene == SceneNames.Battle) PlayTrack(BGM_BATTLE);
        if (left == SceneNames.Battle && nextScene == SceneNames.DungeonList) PlayTrack(BGM_NORMAL);
        if (nextScene == SceneNames.Gacha) PlayTrack(BGM_GACHA);
        // the gacha reloaded from itself keeps its own track: taken one after the other, the rules would
        // enter it (gacha track) and leave it (normal track) at once, and the gacha would play the town's tune
        if (left == SceneNames.Gacha && nextScene != SceneNames.Gacha) PlayTrack(BGM_NORMAL);
        beforeScene = nextScene;
    }

    /// <summary>How long one track takes to give way to the next.</summary>
    public const float CrossfadeSeconds = 0.4f;

    /// <summary>
    /// The new track from its beginning, crossfaded in over what was playing; the track already playing goes on
    /// rather than starting again, which a fade into itself would only smear.
    /// </summary>
    private void PlayTrack(AudioClip? track)
    {
        if (track is null)
        {
            source.Stop();
            source.Clip = null;
            return;
        }
        source.FadeTo(track, CrossfadeSeconds);
    }

    private void SetVolume(float off, float on)
    {
        switch (Store.Load(SaveKeys.BGM_volume))
        {
            case 0: source.Volume = off; break;
            case 1: source.Volume = on; break;
        }
    }

    protected override void OnDestroyed()
    {
        if (_listening) World.SceneChanged -= ChangeScene;
        _listening = false;
    }
}
