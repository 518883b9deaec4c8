using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Sound;

namespace HeroGacha.Gacha;

/// <summary>
/// The moment a result popup opens: a flash in the hero rank's colour, the portrait popping in, the rank's
/// stars lighting one by one. A ★4 or ★5 is held back first: the halo gathers light for a while (longer for a ★5),
/// then bursts in the rank's colour, and only then does the hero appear. Only looks: it reads the latest draw and
/// changes nothing in the save.
/// </summary>
public sealed class GachaReveal : GameController
{
    public required Image flash { get; init; }
    public required Image frame { get; init; }
    public required Image halo { get; init; }
    public required Label portrait { get; init; }
    public required Label stars { get; init; }
    public required Label profile { get; init; }
    public required GameObject tapHint { get; init; }

    /// <summary>The burst of light centred on the portrait, tinted in the rank's colour.</summary>
    public required Image burst { get; init; }

    /// <summary>The portrait label's text size once it has popped in.</summary>
    public float portraitSize = 60;

    public const float FlashHold = 0.08f, FlashFade = 0.42f;
    public const float PopStart = 0.12f, PopLength = 0.3f;
    public const float StarsStart = 0.35f, StarStep = 0.1f;
    public const float ProfileStart = 0.3f, ProfileFade = 0.3f;
    public const float HintAfter = 0.9f;

    /// <summary>Seconds the halo gathers light before a ★4 and a ★5 appear; the lower ranks appear at once.</summary>
    public const float BuildUpRank4 = 1.0f, BuildUpRank5 = 1.5f;

    /// <summary>How long the burst grows and fades, and how far it grows (times its size in the layout).</summary>
    public const float BurstLength = 0.7f, BurstGrowth = 2.6f;

    /// <summary>Frame colours of hero ranks 1–5: steel, green, blue, purple, gold.</summary>
    public static readonly Color4[] RankColors =
    [
        new(0.62f, 0.67f, 0.74f), new(0.36f, 0.82f, 0.46f), new(0.34f, 0.6f, 1f), new(0.76f, 0.42f, 1f), new(1f, 0.8f, 0.26f),
    ];

    private long _lastFrame = -2;
    private float _t;
    private int _rank = 1;
    private bool _revealed;
    private Vec2 _burstCentre, _burstSize;

    /// <summary>How long the hero of a rank is held back before it appears.</summary>
    public static float BuildUp(int rank) => rank >= 5 ? BuildUpRank5 : rank == 4 ? BuildUpRank4 : 0f;

    /// <summary>Hero rank 1–5 of a hero value: 1–10 is rank 1 … 41–50 rank 5.</summary>
    public static int HeroRank(float heroValue) => Math.Clamp((int)((heroValue - 1f) / 10f) + 1, 1, 5);

    /// <summary>Rank stars, the first <paramref name="lit"/> of the rank's lit: "★★★☆☆".</summary>
    public static string StarsText(int rank, int lit)
    {
        rank = Math.Clamp(rank, 0, 5);
        lit = Math.Clamp(lit, 0, rank);
        return "<color=#FFD54A>" + new string('★', lit) + "</color><color=#6A6A80>" + new string('★', rank - lit)
            + new string('☆', 5 - rank) + "</color>";
    }

    protected override void Start()
    {
        var o = burst.GameObject;
        _burstSize = o.Size;
        _burstCentre = o.LocalPosition + o.Size * 0.5f;
    }

    protected override void Update()
    {
        // not shown last frame: this is a fresh opening
        if (Time.FrameCount != _lastFrame + 1) Begin();
        else _t += Time.DeltaTime;
        _lastFrame = Time.FrameCount;

        var color = RankColors[_rank - 1];
        float hold = BuildUp(_rank);
        float u = _t - hold; // time since the hero appeared; negative while the light gathers
        if (u >= 0 && !_revealed)
        {
            _revealed = true;
            // the fanfare comes with the hero, after a high rank's build-up
            CuePlayer.Play(World, MomentCues.Reveal(_rank));
        }

        // the opening flash; a held-back hero gets a second one, all in its colour, when it bursts out
        float f = _t < FlashHold ? 1f : Math.Clamp(1f - (_t - FlashHold) / FlashFade, 0f, 1f);
        var flashColor = Mix(Color4.White, color, 0.25f);
        if (hold > 0 && u >= 0)
        {
            float b = u < FlashHold ? 1f : Math.Clamp(1f - (u - FlashHold) / (FlashFade * 1.5f), 0f, 1f);
            if (b > 0) (f, flashColor) = (b, Mix(Color4.White, color, 0.6f));
        }
        flash.Color = flashColor.WithAlpha(f * f);

        float pop = Math.Clamp((u - PopStart) / PopLength, 0f, 1f);
        portrait.FontSize = portraitSize * MathF.Max(0.05f, EaseOutBack(pop));
        portrait.Color = Color4.White.WithAlpha(pop > 0 ? 1f : 0f);

        float pulse = 0.5f + 0.5f * MathF.Sin(_t * MathF.Tau / 1.6f);
        if (u < 0)
        {
            // gathering: the halo brightens and beats faster towards the burst
            float k = 1f + u / hold;
            float beat = 0.5f + 0.5f * MathF.Sin(_t * MathF.Tau * (2f + 6f * k));
            halo.Color = color.WithAlpha(0.15f + 0.6f * k * (0.6f + 0.4f * beat));
        }
        else
        {
            halo.Color = color.WithAlpha(0.35f + 0.25f * pulse);
        }
        frame.Color = _rank >= 4 ? Mix(color, Color4.White, 0.25f * pulse) : color;
        ShowBurst(color, hold, u);

        profile.Color = Color4.White.WithAlpha(Math.Clamp((u - ProfileStart) / ProfileFade, 0f, 1f));
        // while the light gathers, five empty stars: the rank is not given away before the burst
        stars.Text = u < 0 ? StarsText(0, 0) : StarsText(_rank, u < StarsStart ? 0 : (int)((u - StarsStart) / StarStep) + 1);
        tapHint.SetActive(u >= HintAfter);
    }

    // a small, dim light beating while it gathers; then thrown out large, fading as it goes
    private void ShowBurst(Color4 color, float hold, float u)
    {
        float scale, alpha;
        if (hold <= 0) (scale, alpha) = (1f, 0f);
        else if (u < 0)
        {
            // gathering: it swells and brightens, beating faster towards the burst
            float k = 1f + u / hold;
            float beat = 0.5f + 0.5f * MathF.Sin(_t * MathF.Tau * (2f + 6f * k));
            (scale, alpha) = (0.35f + 0.5f * k + 0.06f * beat, 0.25f + 0.65f * k * (0.7f + 0.3f * beat));
        }
        else
        {
            float g = Math.Clamp(u / BurstLength, 0f, 1f);
            scale = 0.6f + (BurstGrowth - 0.6f) * (1f - (1f - g) * (1f - g));
            alpha = 1f - g;
        }
        var o = burst.GameObject;
        o.Size = _burstSize * scale;
        o.LocalPosition = _burstCentre - o.Size * 0.5f;
        burst.Color = Mix(color, Color4.White, 0.2f).WithAlpha(alpha);
    }

    private void Begin()
    {
        _t = 0;
        _revealed = false;
        var key = SaveKeys.character_[Store.Load(SaveKeys.Gacha_saisin_Key)];
        _rank = Store.KeyExists(key) && new CharacterRecord(Store.Load(key)) is var c && c.Has(CharacterFields.HeroValue) ? HeroRank(c.HeroValue) : 1;
    }

    private static float EaseOutBack(float x)
    {
        const float c1 = 1.2f, c3 = c1 + 1f;
        float u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    private static Color4 Mix(Color4 a, Color4 b, float k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
}
