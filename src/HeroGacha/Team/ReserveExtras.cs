using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Team;

/// <summary>
/// The reserve list's extras: its order and filter (creation order and everyone stay the default; the choice
/// is remembered), the lock mark on its entries, and the lock in the detail popup that holds back the sale.
/// The character the detail shows is the one "Hikae_No" names.
/// </summary>
public sealed class ReserveExtras : SortedListExtras
{
    /// <summary>Orders: as obtained, highest level, highest hero value, by job.</summary>
    public static readonly IReadOnlyList<string> SortNames = ["入手順", "レベル順", "英雄値順", "職業順"];

    /// <summary>Filters: everyone, or one job class.</summary>
    public static readonly IReadOnlyList<string> FilterNames = ["すべて", "基本職", "上級職", "最上級職"];

    public const string LockMark = "Lock_mark";

    /// <summary>The reserve list's container.</summary>
    public required GameObject content { get; init; }

    /// <summary>The detail's lock switch and sell button.</summary>
    public required Label lockCaption { get; init; }
    public required LockedSaleButton sell { get; init; }

    /// <summary>The reserve's own sale confirmation and its yes, run only for an unlocked character.</summary>
    public required Action openSale { get; init; }
    public required Action confirmSale { get; init; }

    private float _shown = float.NaN;

    public ReserveExtras()
        : base(new ListChoice(SaveKeys.reserve_sort, SortNames, "並び："), new ListChoice(SaveKeys.reserve_filter, FilterNames, "表示："))
    {
    }

    // the list builds everyone again; the new filter then takes its share away
    protected override void Refill() => Store.Save(SaveKeys.Hikae_Reload_Flag, true);

    public void Lock_OnClick()
    {
        if (Detail() is not { } no) return;
        CharacterLocks.SetLocked(Store, no, !CharacterLocks.IsLocked(Store, no));
        ShowLock();
        MarkLocks();
    }

    /// <summary>The detail's sell button: the reserve's confirmation, unless the character is locked.</summary>
    public void Sale_OnClick()
    {
        if (Detail() is { } no && CharacterLocks.IsLocked(Store, no)) return;
        openSale();
    }

    /// <summary>The confirmation's yes: the reserve's sale, unless the character is locked.</summary>
    public void SaleYes_OnClick()
    {
        if (Detail() is { } no && CharacterLocks.IsLocked(Store, no)) return;
        confirmSale();
    }

    protected override void Update()
    {
        OrderedDictionary<string, float>? Record(GameObject e) => Store.LoadOrNull(SaveKeys.character_[e.Name]);
        bool Keep(GameObject e) => filter.Value == 0 || Record(e) is { } r && JobClass(new CharacterRecord(r).Job) == filter.Value;
        Func<GameObject, long>? key = sort.Value switch
        {
            1 => e => (long)(Record(e) is { } r ? new CharacterRecord(r).Level : 0),
            2 => e => (long)(Record(e) is { } r ? new CharacterRecord(r).HeroValue : 0),
            // by job number, smallest first
            3 => e => -(long)(Record(e) is { } r ? new CharacterRecord(r).Job : 0),
            _ => null,
        };
        if (Order.Apply(World, EntryOrder.Entries(content, HikaeDirector.CharacterTag), Keep, key)) MarkLocks();

        // the detail follows whichever character it shows now
        float shown = Store.Load(SaveKeys.Hikae_No, float.NaN);
        if (!shown.Equals(_shown))
        {
            _shown = shown;
            ShowLock();
        }
    }

    /// <summary>Job class 1–3 of a job number: 0–9, 30–35, 50–55.</summary>
    public static int JobClass(float job) => job < 30 ? 1 : job < 50 ? 2 : 3;

    private float? Detail() => Store.KeyExists(SaveKeys.Hikae_No) ? Store.Load(SaveKeys.Hikae_No) : null;

    private void MarkLocks()
    {
        foreach (var e in EntryOrder.Entries(content, HikaeDirector.CharacterTag))
            if (float.TryParse(e.Name, NumberStyles.Float, CultureInfo.InvariantCulture, out float no))
                e.FindChild(LockMark)?.SetActive(CharacterLocks.IsLocked(Store, no));
    }

    private void ShowLock()
    {
        bool locked = Detail() is { } no && CharacterLocks.IsLocked(Store, no);
        lockCaption.Text = LockedSaleButton.LockText(locked);
        sell.Show(locked);
    }
}
