using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Save;

namespace HeroGacha.Sound;

/// <summary>
/// Plays the cues of the game's moments: presses and popups by itself, from the engine's events; the rest when a
/// controller says so in one line (<see cref="Play"/>). What is asked in a frame is played at its end, each cue
/// once, and only the most particular kind: a press that opens a popup sounds as the popup, a sale's "yes" that
/// closes one as the coin. Nothing plays while the sound effects are switched off ("SE_volume" other than 1, read
/// each time, so the switch is obeyed at once), and the effects slider scales all of it.
/// </summary>
public sealed class CuePlayer
{
    private enum Kind { Press, Popup, Moment }

    private readonly World _world;
    private readonly SaveStore _store;
    private readonly List<(string Cue, Kind Kind)> _asked = [];
    private readonly List<(double At, string Cue)> _later = [];
    private readonly HashSet<string> _played = new(StringComparer.Ordinal);

    public CuePlayer(World world, SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _store = store;
        world.ButtonClicked += _ => Ask(MomentCues.Press, Kind.Press);
        world.PopupOpened += _ => Ask(MomentCues.PopupOpen, Kind.Popup);
        world.PopupClosed += _ => Ask(MomentCues.PopupClose, Kind.Popup);
        // a cue still waiting belongs to the screen that asked for it
        world.SceneChanging += (_, _) => _later.Clear();
        world.FrameEnded += PlayAsked;
    }

    /// <summary>Asks for a moment's cue, now or <paramref name="delaySeconds"/> later (while the screen lasts).</summary>
    public static void Play(World world, string cue, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetService<CuePlayer>() is not { } player) return;
        if (delaySeconds > 0f) player._later.Add((world.Time.Now + delaySeconds, cue));
        else player.Ask(cue, Kind.Moment);
    }

    private void Ask(string cue, Kind kind) => _asked.Add((cue, kind));

    private void PlayAsked()
    {
        for (int i = _later.Count - 1; i >= 0; i--)
        {
            if (_later[i].At > _world.Time.Now) continue;
            Ask(_later[i].Cue, Kind.Moment);
            _later.RemoveAt(i);
        }
        if (_asked.Count == 0) return;
        var top = _asked.Max(a => a.Kind);
        _played.Clear();
        foreach (var (cue, kind) in _asked)
            if (kind == top && _played.Add(cue)) PlayNow(cue);
        _asked.Clear();
    }

    private void PlayNow(string cue)
    {
        if (_store.Load(SaveKeys.SE_volume, 1) != 1) return;
        if (_world.Assets.Clip(cue) is not { } clip) return;
        _world.Audio.PlayOneShot(clip, _world.AudioLevels.Of(AudioBus.Effects));
    }
}
