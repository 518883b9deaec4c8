using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// Counts what each hero does, watching the battle's writes to the store without touching the battle. A hero's
/// action begins with its kind of action being saved; the hero is the first living slot after the last one that
/// acted this frame whose timer the battle just set back to 0. A monster's strike begins with its targets being
/// saved. Hit points that change inside an action are credited to the hero acting or the hero hit. When the battle
/// saves its outcome the record is kept in the extras' file for the result panel.
/// </summary>
public sealed class BattleRecorder : GameController
{
    /// <summary>The battle watched; made before this, so its frame has run when this one's does.</summary>
    public required BattleDirector Director { get; init; }

    private enum Turn { None, Hero, Monster }

    private readonly Dictionary<int, int[]> _figures = [];
    private readonly List<int> _order = [];
    private readonly List<int>[] _laneHp = [[], [], []];
    private List<int> _hp = [], _team = [];
    private int _killCount;
    private Turn _turn;
    private int _actor = -1, _lastActor = -1, _kind;
    private bool _over, _kept;

    private const int _damage = 0, _skillHits = 1, _heals = 2, _taken = 3, _kills = 4;

    private static readonly string[] _laneHpNames = [SaveKeys.monster_0_HP.Name, SaveKeys.monster_1_HP.Name, SaveKeys.monster_2_HP.Name];

    /// <summary>The figures so far, heroes in the order they joined.</summary>
    public IReadOnlyList<HeroBattleRecord> Records =>
        [.. _order.Select(no => _figures[no]).Zip(_order, (f, no) => new HeroBattleRecord(no, f[_damage], f[_skillHits], f[_heals], f[_taken], f[_kills]))];

    /// <inheritdoc/>
    protected override void Start()
    {
        _hp = Store.Load(SaveKeys.chara_HP, new List<int>());
        _team = Store.Load(SaveKeys.charaNo_Team, new List<int>());
        for (int lane = 0; lane < 3; lane++) _laneHp[lane] = Store.Load(_laneHpNames[lane], new List<int>());
        _killCount = Store.Load(SaveKeys.monster_kill, new List<int>()).Count;
        Join(_team);
        Store.Written += OnWritten;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // an action never runs past the battle's frame
        _turn = Turn.None;
        _actor = _lastActor = -1;
        if (_over && !_kept)
        {
            _kept = true;
            HeroBattleRecord.Save(Store, Records);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Store.Written -= OnWritten;

    private void OnWritten(SaveWrite write)
    {
        if (write.File != SaveStore.DefaultFile || _over) return;
        switch (write.Key)
        {
            case "skill_target" when write.Value is int kind:
                _turn = Turn.Hero;
                _kind = kind;
                _actor = Actor();
                if (_actor >= 0) _lastActor = _actor;
                break;
            case "character_target":
                _turn = Turn.Monster;
                break;
            case "chara_HP" when write.Value is List<int> hp:
                HitPointsChanged(hp);
                _hp = hp;
                break;
            case "charaNo_Team" when write.Value is List<int> team:
                _team = team;
                Join(team);
                break;
            case "monster_kill" when write.Value is List<int> kills:
                if (kills.Count > _killCount && _turn == Turn.Hero) Add(_actor, _kills, kills.Count - _killCount);
                _killCount = kills.Count;
                break;
            case "result" when write.Value is 1 or 2:
                _over = true;
                break;
            default:
                int lane = Array.IndexOf(_laneHpNames, write.Key);
                if (lane >= 0 && write.Value is List<int> laneHp) LaneChanged(lane, laneHp);
                break;
        }
    }

    // the slots act in order, each setting its timer to 0 just before it acts
    private int Actor()
    {
        for (int slot = _lastActor + 1; slot < 4 && slot < _hp.Count; slot++)
            if (_hp[slot] >= 1 && Timer(slot) == 0) return slot;
        return -1;
    }

    private float Timer(int slot) => slot switch
    {
        0 => Director.time_0,
        1 => Director.time_1,
        2 => Director.time_2,
        _ => Director.time_3,
    };

    private void LaneChanged(int lane, List<int> hp)
    {
        var before = _laneHp[lane];
        // the front monster took a hit: what it had left is all it can lose
        if (_turn == Turn.Hero && hp.Count == before.Count && hp.Count > 0)
        {
            if (hp[0] < before[0]) Add(_actor, _damage, before[0] - Math.Max(hp[0], 0));
            if (_kind is BattleMath.SkillOneLane or BattleMath.SkillEveryLane) Add(_actor, _skillHits, 1);
        }
        _laneHp[lane] = hp;
    }

    private void HitPointsChanged(List<int> hp)
    {
        if (_turn == Turn.None || hp.Count != _hp.Count) return;
        for (int k = 0; k < hp.Count && k < _team.Count; k++)
        {
            if (_turn == Turn.Hero && hp[k] > _hp[k]) Add(_actor, _heals, hp[k] - _hp[k]);
            else if (_turn == Turn.Monster && hp[k] < _hp[k]) AddFor(_team[k], _taken, _hp[k] - hp[k]);
        }
    }

    private void Add(int slot, int figure, int amount)
    {
        if (slot >= 0 && slot < _team.Count) AddFor(_team[slot], figure, amount);
    }

    private void AddFor(int heroNo, int figure, int amount)
    {
        if (heroNo < 0) return;
        Join([heroNo]);
        _figures[heroNo][figure] += amount;
    }

    private void Join(List<int> team)
    {
        foreach (int no in team)
        {
            if (no < 0 || _figures.ContainsKey(no)) continue;
            _figures[no] = new int[5];
            _order.Add(no);
        }
    }
}
