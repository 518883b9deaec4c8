using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Sound;

namespace HeroGacha.Gacha;

/// <summary>
/// The ten-draw panel turns its heroes over one by one: each cell waits under a card back, a ★4 or ★5 longer while
/// its back glows in the rank's colour, then flashes open (a ★4 or ★5 with a burst of light). A tap anywhere turns
/// the next one over at once; "すべて表示" turns them all. When all are open the best of them (highest rank, then
/// hero value, the first among equals) is marked. Only looks: the draws were made and saved before it begins.
/// </summary>
public sealed class GachaTenReveal : Controller
{
    /// <summary>Per cell: its card back, with a "？" on it; its rank frame; its best mark.</summary>
    public required GameObject[] covers { get; init; }
    public required Label[] coverMarks { get; init; }
    public required Image[] frames { get; init; }
    public required GameObject[] bestMarks { get; init; }

    /// <summary>The burst of light laid over the cell a ★4 or ★5 opens in.</summary>
    public required Image burst { get; init; }

    /// <summary>"すべて表示", and the hint that a tap hurries, both shown while cells are still closed.</summary>
    public required GameObject skip { get; init; }
    public required GameObject hurryHint { get; init; }

    /// <summary>Seconds between two heroes; the extra wait of a ★4 and a ★5; how long a cell's flash fades.</summary>
    public const float Step = 0.32f, HoldRank4 = 0.55f, HoldRank5 = 0.9f, OpenFade = 0.3f;

    /// <summary>The burst's growth over its life, times the cell's frame, and its life.</summary>
    public const float BurstGrowth = 2.2f, BurstLength = 0.6f;

    /// <summary>The card back's colour.</summary>
    public static readonly Color4 BackColor = new(0.12f, 0.14f, 0.3f, 1f);

    private int[] _ranks = [];
    private float[] _opened = [];
    private int _next, _best = -1, _burstCell = -1;
    private float _t, _wait, _burstAt;
    private long _begunFrame = -1;

    /// <summary>How many cells are open now.</summary>
    public int Opened => _next;

    /// <summary>The cell marked best once all are open (-1 before).</summary>
    public int Best => _next >= _ranks.Length ? _best : -1;

    /// <summary>The wait before a hero of the rank is turned over, counted from the one before.</summary>
    public static float Wait(int rank) => Step + (rank >= 5 ? HoldRank5 : rank == 4 ? HoldRank4 : 0f);

    /// <summary>The cell of the best hero: highest rank, then hero value, the first among equals; -1 for none.</summary>
    public static int BestOf(IReadOnlyList<DrawEntry> drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        int best = -1;
        for (int i = 0; i < drawn.Count; i++)
        {
            if (best < 0 || drawn[i].Rank > drawn[best].Rank || drawn[i].Rank == drawn[best].Rank && drawn[i].Hero > drawn[best].Hero) best = i;
        }
        return best;
    }

    /// <summary>Closes the cells of the heroes just drawn, to turn them over one by one from the next frame.</summary>
    public void Begin(IReadOnlyList<DrawEntry> drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        _ranks = [.. drawn.Select(e => e.Rank)];
        _opened = new float[_ranks.Length];
        _best = BestOf(drawn);
        _next = 0;
        _t = 0;
        _wait = _ranks.Length > 0 ? Wait(_ranks[0]) : 0;
        _burstCell = -1;
        _begunFrame = Time.FrameCount;
        for (int i = 0; i < covers.Length; i++)
        {
            covers[i].SetActive(i < _ranks.Length);
            covers[i].GetRequiredComponent<Image>().Color = BackColor;
            coverMarks[i].Color = Color4.White;
            bestMarks[i].SetActive(false);
        }
        burst.Color = Color4.Clear;
        Closed(true);
    }

    /// <summary>"すべて表示": every hero at once.</summary>
    public void Skip_OnClick()
    {
        while (_next < _ranks.Length) Open(cue: false);
        Closed(false);
        ShowBest();
    }

    protected override void Update()
    {
        if (_ranks.Length == 0) return;
        _t += Time.DeltaTime;
        // a tap hurries the next one; the press that opened the panel does not count
        bool hurry = Input.PointerDownThisFrame && Time.FrameCount != _begunFrame;
        if (_next < _ranks.Length)
        {
            _wait -= Time.DeltaTime;
            if (hurry) _wait = 0;
            if (_wait <= 0)
            {
                Open(cue: true);
                if (_next < _ranks.Length) _wait = Wait(_ranks[_next]);
                else
                {
                    Closed(false);
                    ShowBest();
                }
            }
            else if (_ranks[_next] >= 4)
            {
                // a ★4 or ★5 is coming: its card back beats in the rank's colour
                var glow = GachaReveal.RankColors[_ranks[_next] - 1];
                float beat = 0.5f + 0.5f * MathF.Sin(_t * MathF.Tau * 3f);
                covers[_next].GetRequiredComponent<Image>().Color = Mix(BackColor, glow, 0.35f + 0.5f * beat);
            }
        }

        // each opened cell fades from a flash of white to nothing
        for (int i = 0; i < _next; i++)
        {
            if (!covers[i].ActiveSelf) continue;
            float a = 1f - (_t - _opened[i]) / OpenFade;
            if (a <= 0) covers[i].SetActive(false);
            else
            {
                covers[i].GetRequiredComponent<Image>().Color = Color4.White.WithAlpha(a);
                coverMarks[i].Color = Color4.White.WithAlpha(0);
            }
        }
        ShowBurst();
        if (Best >= 0)
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(_t * MathF.Tau / 1.2f);
            frames[_best].Color = Mix(GachaReveal.RankColors[_ranks[_best] - 1], Color4.White, 0.45f * pulse);
        }
    }

    private void Open(bool cue)
    {
        int i = _next++;
        _opened[i] = _t;
        if (_ranks[i] >= 4 && cue)
        {
            _burstCell = i;
            _burstAt = _t;
        }
        // each card turned over sounds its rank; what "show all" opens at once stays quiet
        if (cue) CuePlayer.Play(World, MomentCues.Reveal(_ranks[i]));
    }

    private void ShowBurst()
    {
        if (_burstCell < 0)
        {
            burst.Color = Color4.Clear;
            return;
        }
        float g = (_t - _burstAt) / BurstLength;
        if (g >= 1)
        {
            _burstCell = -1;
            burst.Color = Color4.Clear;
            return;
        }
        var frame = frames[_burstCell].GameObject;
        var cell = frame.Parent!;
        var centre = cell.LocalPosition + frame.LocalPosition + frame.Size * 0.5f;
        float scale = 0.6f + (BurstGrowth - 0.6f) * (1f - (1f - g) * (1f - g));
        var o = burst.GameObject;
        o.Size = frame.Size * scale;
        o.LocalPosition = centre - o.Size * 0.5f;
        burst.Color = Mix(GachaReveal.RankColors[_ranks[_burstCell] - 1], Color4.White, 0.2f).WithAlpha(1f - g);
    }

    private void ShowBest()
    {
        for (int i = 0; i < bestMarks.Length; i++) bestMarks[i].SetActive(i == _best);
    }

    private void Closed(bool closed)
    {
        skip.SetActive(closed);
        hurryHint.SetActive(closed);
    }

    private static Color4 Mix(Color4 a, Color4 b, float k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
}
