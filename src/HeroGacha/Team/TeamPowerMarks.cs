using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Team;

/// <summary>
/// The team screen's rank and power marks: each slot's ★ rank, rank-coloured backing and power, the team's total,
/// the same on every reserve card, and on the reserve detail. Only looks: it reads who sits where ("Open_Flag_" n,
/// "Team_No_" n, "Hikae_No") and works the marks out again after anything is saved, or when the list is rebuilt.
/// </summary>
public sealed class TeamPowerMarks : GameController
{
    /// <summary>The children of a reserve card that show its rank, its rank's colour and its power.</summary>
    public const string RankChild = "Rank", RankBackChild = "RankBack", PowerChild = "Power";

    /// <summary>Slot 1 … 4: the rank, the backing behind the portrait, the power.</summary>
    public required Label[] slotRanks { get; init; }
    public required Image[] slotBacks { get; init; }
    public required Label[] slotPowers { get; init; }

    /// <summary>The team's total power.</summary>
    public required Label total { get; init; }

    /// <summary>The reserve list's container.</summary>
    public required GameObject reserve { get; init; }

    /// <summary>The reserve detail's rank, backing and power.</summary>
    public required Label detailRank { get; init; }
    public required Image detailBack { get; init; }
    public required Label detailPower { get; init; }

    /// <summary>How strongly the backing shows the rank's colour.</summary>
    public const float BackAlpha = 0.42f;

    private readonly List<GameObject> _cards = [];
    private bool _dirty = true;

    /// <summary>A power as the marks write it, with thousands separated: "12,345".</summary>
    public static string Number(int power) => power.ToString("#,0", CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    protected override void Start() => Store.Written += OnWritten;

    /// <inheritdoc/>
    protected override void OnDestroyed() => Store.Written -= OnWritten;

    private void OnWritten(SaveWrite write) => _dirty = true;

    /// <inheritdoc/>
    protected override void Update()
    {
        var cards = EntryOrder.Entries(reserve, HikaeDirector.CharacterTag);
        if (!_dirty && cards.SequenceEqual(_cards)) return;
        _dirty = false;
        _cards.Clear();
        _cards.AddRange(cards);

        int sum = 0, members = 0;
        for (int n = 1; n <= slotRanks.Length; n++)
        {
            var hero = Store.Load(SaveKeys.Open_Flag_[n], false) && Store.TryLoad(SaveKeys.Team_No_[n], out float no) ? Hero(no) : null;
            int? power = Show(hero, slotRanks[n - 1], slotBacks[n - 1], slotPowers[n - 1]);
            if (power is not { } p) continue;
            sum += p;
            members++;
        }
        total.Text = members == 0 ? "" : Number(sum);

        foreach (var card in cards)
        {
            if (card.FindChild(RankChild)?.GetComponent<Label>() is not { } rank
                || card.FindChild(RankBackChild)?.GetComponent<Image>() is not { } back
                || card.FindChild(PowerChild)?.GetComponent<Label>() is not { } power) continue;
            Show(Hero(card.Name), rank, back, power);
        }

        Show(Store.TryLoad(SaveKeys.Hikae_No, out float detail) ? Hero(detail) : null, detailRank, detailBack, detailPower);
    }

    private IReadOnlyDictionary<string, float>? Hero(float no) => Store.Peek(SaveKeys.character_[no]);

    private IReadOnlyDictionary<string, float>? Hero(string no) => Store.Peek(SaveKeys.character_[no]);

    // the hero's marks, or nothing where no hero is; its power
    private int? Show(IReadOnlyDictionary<string, float>? hero, Label rank, Image back, Label power)
    {
        if (hero is null)
        {
            rank.Text = "";
            power.Text = "";
            back.Color = back.Color.WithAlpha(0);
            return null;
        }
        int r = GachaReveal.HeroRank(new CharacterRecord(hero).HeroValue);
        int p = HeroPower.Of(Store, hero);
        rank.Text = RankMark.Stars(r);
        back.Color = RankMark.Color(r).WithAlpha(BackAlpha);
        power.Text = "戦力 <color=#FFD659>" + Number(p) + "</color>";
        return p;
    }
}
