using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Sound;

namespace HeroGacha.Gacha;

/// <summary>
/// The moment a result popup opens: a flash in the hero rank's colour, the portrait popping in, the rank's
/// stars lighting one by one. Only looks: it reads the latest draw and changes nothing in the save.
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

    /// <summary>The portrait label's text size once it has popped in.</summary>
    public float portraitSize = 60;

    public const float FlashHold = 0.08f, FlashFade = 0.42f;
    public const float PopStart = 0.12f, PopLength = 0.3f;
    public const float StarsStart = 0.35f, StarStep = 0.1f;
    public const float ProfileStart = 0.3f, ProfileFade = 0.3f;
    public const float HintAfter = 0.9f;

    /// <summary>Frame colours of hero ranks 1–5: steel, green, blue, purple, gold.</summary>
    public static readonly Color4[] RankColors =
    [
        new(0.62f, 0.67f, 0.74f), new(0.36f, 0.82f, 0.46f), new(0.34f, 0.6f, 1f), new(0.76f, 0.42f, 1f), new(1f, 0.8f, 0.26f),
    ];

    private long _lastFrame = -2;
    private float _t;
    private int _rank = 1;

    /// <summary>Hero rank 1–5 of a hero value: 1–10 is rank 1 … 41–50 rank 5.</summary>
    public static int HeroRank(float heroValue) => Math.Clamp((int)((heroValue - 1f) / 10f) + 1, 1, 5);

    /// <summary>Rank stars, the first <paramref name="lit"/> of the rank's lit: "★★★☆☆".</summary>
    public static string StarsText(int rank, int lit)
    {
        lit = Math.Clamp(lit, 0, rank);
        return "<color=#FFD54A>" + new string('★', lit) + "</color><color=#6A6A80>" + new string('★', rank - lit)
            + new string('☆', 5 - rank) + "</color>";
    }

    protected override void Update()
    {
        // not shown last frame: this is a fresh opening
        if (Time.FrameCount != _lastFrame + 1) Begin();
        else _t += Time.DeltaTime;
        _lastFrame = Time.FrameCount;

        var color = RankColors[_rank - 1];
        float f = _t < FlashHold ? 1f : Math.Clamp(1f - (_t - FlashHold) / FlashFade, 0f, 1f);
        flash.Color = Mix(Color4.White, color, 0.25f).WithAlpha(f * f);

        float pop = Math.Clamp((_t - PopStart) / PopLength, 0f, 1f);
        portrait.FontSize = portraitSize * MathF.Max(0.05f, EaseOutBack(pop));
        portrait.Color = Color4.White.WithAlpha(pop > 0 ? 1f : 0f);

        float pulse = 0.5f + 0.5f * MathF.Sin(_t * MathF.Tau / 1.6f);
        halo.Color = color.WithAlpha(0.35f + 0.25f * pulse);
        frame.Color = _rank >= 4 ? Mix(color, Color4.White, 0.25f * pulse) : color;

        profile.Color = Color4.White.WithAlpha(Math.Clamp((_t - ProfileStart) / ProfileFade, 0f, 1f));
        stars.Text = StarsText(_rank, _t < StarsStart ? 0 : (int)((_t - StarsStart) / StarStep) + 1);
        tapHint.SetActive(_t >= HintAfter);
    }

    private void Begin()
    {
        _t = 0;
        var key = SaveKeys.character_[Store.Load(SaveKeys.Gacha_saisin_Key)];
        _rank = Store.KeyExists(key) && new CharacterRecord(Store.Load(key)) is var c && c.Has(CharacterFields.HeroValue) ? HeroRank(c.HeroValue) : 1;
        CuePlayer.Play(World, MomentCues.Reveal(_rank));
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
