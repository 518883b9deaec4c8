using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.MasterData;
using HeroGacha.Rewards;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// "もう一度" and the repeat switch on the result panel. Going again takes the road a player's taps take: the
/// panel's close button, then the dungeon list presses the same dungeon's button, with its capacity check and
/// fade. The switch only arms repeating: it starts when the player presses "もう一度" (then 「くり返し開始」). While
/// repeating, each result is added to the tally and the stop rules are checked: a defeat, the runs chosen, a full
/// bag, a character reaching the chosen level, or the player's stop. When repeating stops, the summary opens.
/// During a repeated battle a bar shows the run (「3/20回目」) with a stop button, which ends repeating once that
/// battle is over.
/// </summary>
public sealed class BattleRepeat : GameController
{
    /// <summary>The result panel; it opens when the result is paid.</summary>
    public required GameObject Result_panel { get; init; }

    /// <summary>The panel's close button, pressed to go again.</summary>
    public required Button Close_button { get; init; }

    /// <summary>"もう一度", shown after a win.</summary>
    public required GameObject Again_button { get; init; }

    /// <summary>Its caption: 「くり返し開始」 while the switch is on.</summary>
    public required Label Again_text { get; init; }

    /// <summary>The bar shown during a repeated battle, its text and its stop button's caption.</summary>
    public required GameObject Progress_bar { get; init; }
    public required Label Progress_text { get; init; }
    public required Label Stop_text { get; init; }

    /// <summary>The captions of the switch and of its two settings.</summary>
    public required Label Switch_text { get; init; }
    public required Label Runs_text { get; init; }
    public required Label Level_text { get; init; }

    /// <summary>The summary panel and its text.</summary>
    public required GameObject Summary_panel { get; init; }

    /// <summary>The summary's text.</summary>
    public required Label Summary_text { get; init; }

    /// <summary>Seconds the result stays in view before the next run; real seconds, whatever the battle speed.</summary>
    public float Pause = 2f;

    /// <summary>The choices of the run count.</summary>
    public static readonly IReadOnlyList<int> RunChoices = [3, 5, 10, 20];

    /// <summary>The choices of the stop level; 0 is never.</summary>
    public static readonly IReadOnlyList<int> LevelChoices = [0, 5, 10, 20, 30, 50, 99];

    private RepeatTally _before = null!;
    private int _outcome;
    private bool _paid, _repeated, _going, _stopAfter;
    private float _waited;

    /// <summary>True while the next run is waiting for the pause to pass.</summary>
    public bool Going => _going;

    /// <inheritdoc/>
    protected override void Start()
    {
        _before = RepeatTally.Before(Store);
        _repeated = Store.Load(SaveKeys.repeat_on) && Store.Load(SaveKeys.repeat_running);
        if (!_repeated && Store.Load(SaveKeys.repeat_running)) Store.Save(SaveKeys.repeat_running, false);
        Again_button.SetActive(false);
        Summary_panel.SetActive(false);
        Progress_bar.SetActive(_repeated);
        Captions();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        int result = Store.Load(SaveKeys.result);
        if (_outcome == 0 && result is 1 or 2) _outcome = result;
        if (!_paid && _outcome != 0 && Result_panel.ActiveInHierarchy)
        {
            _paid = true;
            Paid();
        }
        if (!_going) return;
        _waited += Time.DeltaTime / World.FramesPerDraw;
        if (_waited < Pause) return;
        _going = false;
        Store.Save(SaveKeys.repeat_running, true);
        GoAgain();
    }

    /// <summary>"もう一度": the same dungeon, through the list; with the switch on, the first run of a repeat.</summary>
    public void Again_OnClick()
    {
        if (_outcome != 1) return;
        _going = false;
        if (Store.Load(SaveKeys.repeat_on) && !Store.Load(SaveKeys.repeat_running))
        {
            RepeatTally.Clear(Store);
            if (BagFull())
            {
                Stop("アイテムが所持上限に達した");
                return;
            }
            Store.Save(SaveKeys.repeat_running, true);
        }
        GoAgain();
    }

    /// <summary>The repeat switch. On, it waits for "もう一度"; off while repeating, it stops.</summary>
    public void Repeat_OnClick()
    {
        bool on = !Store.Load(SaveKeys.repeat_on);
        Store.Save(SaveKeys.repeat_on, on);
        Captions();
        if (on) return;
        _going = false;
        if (Store.Load(SaveKeys.repeat_running)) Stop("くり返しを止めた");
    }

    /// <summary>The bar's stop button: this battle is the last; once it is paid, repeating stops.</summary>
    public void Stop_OnClick()
    {
        if (!_repeated || _paid) return;
        _stopAfter = true;
        Captions();
    }

    /// <summary>Steps the number of runs after which repeating stops.</summary>
    public void RepeatRuns_OnClick()
    {
        Store.Save(SaveKeys.repeat_runs, Next(RunChoices, Runs(Store)));
        Captions();
    }

    /// <summary>Steps the level at which repeating stops.</summary>
    public void RepeatLevel_OnClick()
    {
        Store.Save(SaveKeys.repeat_level, Next(LevelChoices, StopLevel(Store)));
        Captions();
    }

    /// <summary>Closes the summary.</summary>
    public void Summary_OnClick() => Summary_panel.SetActive(false);

    /// <summary>The stored run count; one the button does not offer counts as 5.</summary>
    public static int Runs(SaveStore store)
    {
        int r = store.Load(SaveKeys.repeat_runs);
        return RunChoices.Contains(r) ? r : 5;
    }

    /// <summary>The stored stop level; one the button does not offer counts as never.</summary>
    public static int StopLevel(SaveStore store)
    {
        int l = store.Load(SaveKeys.repeat_level);
        return LevelChoices.Contains(l) ? l : 0;
    }

    private void Paid()
    {
        bool won = _outcome == 1;
        Again_button.SetActive(won);
        Progress_bar.SetActive(false);
        if (!Store.Load(SaveKeys.repeat_on) || !_repeated) return;

        int stage = Store.Load(SaveKeys.Dungeon_select);
        int exp = BattlePayout.Totals(Store, stage, Store.Load(SaveKeys.monster_kill, new List<int>())).Exp;
        string? risen = _before.Add(Store, won, exp, StopLevel(Store));
        int runs = Runs(Store);
        if (!won) Stop("敗北したため止めた");
        else if (_stopAfter) Stop("くり返しを止めた");
        else if (Store.Load(SaveKeys.repeat_count) >= runs) Stop(runs.ToString(CultureInfo.InvariantCulture) + "回くり返した");
        else if (risen is not null) Stop(risen + "がLv" + StopLevel(Store).ToString(CultureInfo.InvariantCulture) + "に達した");
        else if (BagFull()) Stop("アイテムが所持上限に達した");
        else StartPause();
    }

    private void StartPause()
    {
        Captions();
        _going = true;
        _waited = 0;
    }

    private bool BagFull() => OwnedItems.Count(Store) >= Store.Load(SaveKeys.item_max, StartDirector.StartingItemCapacity);

    private void GoAgain()
    {
        Store.Save(SaveKeys.again_dungeon, Store.Load(SaveKeys.Dungeon_select));
        World.QueueClick(Close_button);
    }

    private void Stop(string why)
    {
        _going = false;
        Store.Save(SaveKeys.repeat_on, false);
        Store.Save(SaveKeys.repeat_running, false);
        Store.Save(SaveKeys.repeat_stop, why);
        Captions();
        Summary_text.Text = RepeatTally.Summary(Store);
        Summary_panel.SetActive(true);
    }

    /// <summary>「3/20回目」: the run under way (or just paid) of the runs chosen.</summary>
    public static string Progress(int run, int runs) =>
        run.ToString(CultureInfo.InvariantCulture) + "/" + runs.ToString(CultureInfo.InvariantCulture) + "回目";

    private void Captions()
    {
        bool on = Store.Load(SaveKeys.repeat_on), running = on && Store.Load(SaveKeys.repeat_running);
        Switch_text.Text = on ? "くり返し：オン" : "くり返し：オフ";
        Again_text.Text = on && !running ? "くり返し開始" : "もう一度";
        // during a run the bar counts it; once paid, the result's own run
        int count = Store.Load(SaveKeys.repeat_count);
        Progress_text.Text = "くり返し " + Progress(count + 1, Runs(Store)) + (_stopAfter ? "（この戦いで止める）" : "");
        Stop_text.Text = _stopAfter ? "止めます" : "停止";
        Runs_text.Text = running && _repeated && _paid ? Progress(count, Runs(Store)) : Runs(Store).ToString(CultureInfo.InvariantCulture) + "回まで";
        int level = StopLevel(Store);
        Level_text.Text = level == 0 ? "Lv指定なし" : "Lv" + level.ToString(CultureInfo.InvariantCulture) + "で止める";
    }

    private static int Next(IReadOnlyList<int> choices, int current)
    {
        for (int i = 0; i < choices.Count; i++)
            if (choices[i] == current) return choices[(i + 1) % choices.Count];
        return choices[0];
    }
}
