using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha.Battle;

public sealed partial class BattleDirector
{
    /// <summary>A hero acts when its timer times its speed passes this.</summary>
    public const float TurnThreshold = 25f;

    /// <summary>Seconds between two strikes of a lane.</summary>
    public const float LaneInterval = 3f;

    /// <summary>Log lines counted before the oldest start to go.</summary>
    public const int LogCap = 101;

    // what each slot's action came to this frame (damage per lane hit, or the amount healed)
    private readonly Dictionary<int, int> _action = [];

    // one frame's view of the working lists; every change is saved straight away
    private List<int> _hp = null!, _hpMax = null!, _team = null!;
    private readonly List<int>[] _lanes = new List<int>[3], _laneHp = new List<int>[3];
    private OrderedDictionary<float, string>? _names;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _action.Clear();
        _names = null;

        var reserve = Store.Load(SaveKeys.charaNo_team0);
        _hp = Store.Load(SaveKeys.chara_HP);
        _hpMax = Store.Load(SaveKeys.chara_HP_Max);
        _team = Store.Load(SaveKeys.charaNo_Team);
        FadeFallenHero(dt, reserve);

        for (int lane = 0; lane < 3; lane++)
        {
            _lanes[lane] = Store.Load(_laneKeys[lane], new List<int>());
            _laneHp[lane] = Store.Load(_laneHpKeys[lane], new List<int>());
        }

        if (MonstersLeft() > 0)
        {
            for (int slot = 0; slot < 4; slot++)
            {
                if (_hp[slot] <= 0) continue;
                ref float t = ref HeroTimer(slot);
                t += dt;
                int speed = TeamSpeed(_team[slot]);
                if (t * (float)speed > TurnThreshold && _hp[slot] >= 1)
                {
                    t = 0;
                    HeroTurn(slot);
                }
            }
        }

        int left = MonstersLeft();
        nokori_text.Text = "敵残数：" + Int(left) + "体";

        if (Store.Load(SaveKeys.result_flag) == 1 && left == 0 && RemovalListsEmpty())
        {
            Store.Save(SaveKeys.result_flag, 0);
            Store.Save(SaveKeys.result, 1);
        }

        for (int lane = 0; lane < 3; lane++)
        {
            ref float t = ref LaneTimer(lane);
            t += dt;
            if (t > LaneInterval && _lanes[lane].Count > 0)
            {
                t = 0;
                MonsterTurn(_lanes[lane][0]);
            }
        }

        if (Store.Load(SaveKeys.result_flag) == 1 && _hp.TrueForAll(h => h == -1))
        {
            Store.Save(SaveKeys.result_flag, 0);
            Store.Save(SaveKeys.result, 2);
        }
    }

    private int MonstersLeft() => _lanes[0].Count + _lanes[1].Count + _lanes[2].Count;

    private bool RemovalListsEmpty()
    {
        foreach (var key in DestroyListKeys)
            if (Store.Load(key, new List<string>()).Count > 0) return false;
        return true;
    }

    private OrderedDictionary<float, string> FrameNames() => _names ??= Names();

    /// <summary>
    /// The lowest slot at 0 hit points fades; once gone, the next reserve takes the slot (keeping its timer) or the
    /// slot is empty for good. One slot at a time.
    /// </summary>
    private void FadeFallenHero(float dt, List<float> reserve)
    {
        int k = _hp.IndexOf(0);
        if (k < 0) return;
        ref float a = ref Alpha(k);
        a -= dt * fadespeed;
        Portrait(k).Color = new Color4(0, 0, 0, a);
        if (a <= 0)
        {
            _hp.RemoveAt(k);
            _hpMax.RemoveAt(k);
            _team.RemoveAt(k);
            if (reserve.Count > 0)
            {
                a = 1;
                Portrait(k).Color = new Color4(0, 0, 0, 1);
                var record = HeroRecord(reserve[0]);
                int h = (int)new CharacterRecord(record).HP;
                _hp.Insert(k, h);
                _hpMax.Insert(k, h);
                _team.Insert(k, (int)reserve[0]);
                reserve.RemoveAt(0);
                DrawHero(k, record, Names(), h, h);
            }
            else
            {
                _hp.Insert(k, -1);
                _hpMax.Insert(k, -1);
                _team.Insert(k, -1);
                Portrait(k).Text = "";
                NameLabel(k).Text = "";
                HpLabel(k).Text = "";
            }
        }
        Store.Save(SaveKeys.charaNo_team0, reserve);
        Store.Save(SaveKeys.chara_HP, _hp);
        Store.Save(SaveKeys.chara_HP_Max, _hpMax);
        Store.Save(SaveKeys.charaNo_Team, _team);
    }

    /// <summary>The front monster of the lane fell: it is listed as killed, leaves the lane, and its label is queued for removal.</summary>
    private void LaneDefeat(int lane)
    {
        var kills = Store.Load(SaveKeys.monster_kill, new List<int>());
        kills.Add(_lanes[lane][0]);
        _lanes[lane].RemoveAt(0);
        _laneHp[lane].RemoveAt(0);
        int left = _lanes[lane].Count;
        var removals = Store.Load(DestroyListKeys[lane], new List<string>());
        removals.Add(Int(lane) + "_" + Int(MonstersPerLane - 1 - left));
        Store.Save(DestroyListKeys[lane], removals);
        Store.Save(_laneKeys[lane], _lanes[lane]);
        Store.Save(_laneHpKeys[lane], _laneHp[lane]);
        Store.Save(SaveKeys.monster_kill, kills);
    }

    private void AppendLog(string line)
    {
        Log_text.Text = Log_text.Text + "\n" + line;
        myScrollRect.VerticalPosition = 0;
        Log_text_insert();
    }

    /// <summary>Keeps the log to its opening line and the newest lines: past the cap, each new line pushes out the oldest.</summary>
    public void Log_text_insert()
    {
        if (text_n >= LogCap)
        {
            string text = Log_text.Text;
            int cut = text.IndexOf('\n', StringComparison.Ordinal);
            if (cut >= 0) Log_text.Text = text[(cut + 1)..];
        }
        else
        {
            text_n++;
        }
    }
}
