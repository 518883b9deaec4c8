using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// A hit-point bar under each lane's front monster: what it has left of the hit points its kind starts with.
/// Hidden while the lane is empty. It slides down as the hero bars do, and is full for each new front monster.
/// </summary>
public sealed class FrontMonsterBars : GameController
{
    public GameObject[] Frames = [];
    public Image[] Bars = [];

    private static readonly SaveKey<List<int>>[] _lanes = [SaveKeys.monster_0, SaveKeys.monster_1, SaveKeys.monster_2];
    private static readonly SaveKey<List<int>>[] _lanesHp = [SaveKeys.monster_0_HP, SaveKeys.monster_1_HP, SaveKeys.monster_2_HP];

    // the front's kind and its full hit points, per lane, read again only when the front changes
    private readonly (int Count, int Kind, int Full)[] _front = [(-1, -1, 0), (-1, -1, 0), (-1, -1, 0)];
    private int _dungeon;

    protected override void Start() => _dungeon = Store.Load(SaveKeys.Dungeon_select);

    protected override void Update()
    {
        for (int lane = 0; lane < Bars.Length && lane < 3; lane++)
        {
            var kinds = Store.Load(_lanes[lane], new List<int>());
            var hp = Store.Load(_lanesHp[lane], new List<int>());
            bool shown = kinds.Count > 0 && hp.Count > 0;
            Frames[lane].SetActive(shown);
            if (!shown) continue;
            bool fresh = _front[lane].Count != kinds.Count || _front[lane].Kind != kinds[0];
            if (fresh)
            {
                var key = SaveKeys.Monster(_dungeon, kinds[0]);
                int full = Store.KeyExists(key) ? new MonsterRecord(Store.Load(key)).HP : 0;
                _front[lane] = (kinds.Count, kinds[0], full);
            }
            int max = _front[lane].Full;
            float target = max > 0 ? Math.Clamp(hp[0] / (float)max, 0f, 1f) : 0f;
            Bars[lane].FillAmount = fresh ? target : HeroHpBars.Approach(Bars[lane].FillAmount, target, Time.DeltaTime);
        }
    }
}
