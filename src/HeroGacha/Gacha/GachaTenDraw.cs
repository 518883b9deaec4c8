using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Gacha;

/// <summary>
/// "10回": ten ordinary draws of one tier, each the very routine a tap of its button runs (gold and roster
/// checked before each), stopping at the first refusal; then one panel with what came and why it stopped.
/// </summary>
public sealed class GachaTenDraw : GameController
{
    public const int Draws = 10;

    /// <summary>What one tap of the tier's draw button runs.</summary>
    public required Action draw { get; init; }
    public int price;
    public required GameObject Popup_Gold_Fusoku { get; init; }
    public required GameObject Popup_Over { get; init; }
    public required GameObject Popup_Gacha_Result { get; init; }

    /// <summary>The ten-draw panel and its parts: a heading, the reason it stopped, one cell per draw.</summary>
    public required GameObject panel { get; init; }
    public required Label heading { get; init; }
    public required Label reason { get; init; }
    public GameObject[] cells = [];
    public Image[] portraits = [];
    public Label[] captions = [];
    public Image[] frames = [];

    /// <summary>Turns the heroes over one by one once the panel opens.</summary>
    public required GachaTenReveal reveal { get; init; }

    public void OnClick()
    {
        var drawn = new List<DrawEntry>();
        string? stoppedBy = null;
        for (int i = 0; i < Draws; i++)
        {
            int before = DrawRecord.Owned(Store);
            draw();
            if (DrawRecord.Owned(Store) > before)
            {
                drawn.Add(DrawRecord.NoteLatest(Store, DrawRecord.Session(World, Store), Time.FrameCount, price));
                HeroBook.Note(Store, drawn[^1].Job, Today.Text(World));
                continue;
            }
            stoppedBy = Popup_Gold_Fusoku.ActiveSelf ? "ゴールドが足りなくなりました"
                : Popup_Over.ActiveSelf ? "仲間がいっぱいになりました"
                : "召喚できませんでした";
            break;
        }
        // the single result would open over the panel; the panel shows all of them
        Popup_Gacha_Result.SetActive(false);
        // nothing drawn: the tier's own refusal popup is open and says why
        if (drawn.Count == 0) return;
        Popup_Gold_Fusoku.SetActive(false);
        Popup_Over.SetActive(false);
        Show(drawn, stoppedBy);
    }

    private void Show(List<DrawEntry> drawn, string? stoppedBy)
    {
        var names = Store.Load(SaveKeys.name, []);
        var jobs = Store.Load(SaveKeys.job, []);
        string count = drawn.Count.ToString(CultureInfo.InvariantCulture);
        heading.Text = drawn.Count == Draws ? "10回召喚の結果" : "召喚の結果（" + count + "回）";
        reason.Text = stoppedBy is null
            ? "合計 " + GoldText.Of(price * drawn.Count)
            : stoppedBy + "。" + count + "回で終了しました";
        for (int i = 0; i < cells.Length; i++)
        {
            bool shown = i < drawn.Count;
            cells[i].SetActive(shown);
            if (!shown) continue;
            var e = drawn[i];
            var c = new CharacterRecord(Store.Load(SaveKeys.character_[e.No]));
            portraits[i].PictureName = "chara_image_" + NumberText.Float(c.ImageFile);
            portraits[i].SpriteIndex = (int)c.Image;
            captions[i].Text = Stars(e.Rank) + "\n" + names.GetValueOrDefault(e.Name, "？") + "\n<size=80%>" + jobs.GetValueOrDefault(e.Job, "？") + "</size>";
            frames[i].Color = GachaReveal.RankColors[e.Rank - 1];
        }
        reveal.Begin(drawn);
        panel.SetActive(true);
    }

    /// <summary>A hero rank as gold stars: "★★★".</summary>
    public static string Stars(int rank) => "<color=#FFD54A>" + new string('★', rank) + "</color>";
}
