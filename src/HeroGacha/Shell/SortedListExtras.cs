namespace HeroGacha.Shell;

/// <summary>
/// A list's order and filter switches, remembered in the extras' file. The list builds its entries as it always
/// does; the extras then order them and take the filtered ones away.
/// </summary>
public abstract class SortedListExtras : GameController
{
    protected SortedListExtras(ListChoice sort, ListChoice filter)
    {
        this.sort = sort;
        this.filter = filter;
    }

    public readonly ListChoice sort;
    public readonly ListChoice filter;

    /// <summary>The order last put on the entries; reset, it is put on again in the next frame.</summary>
    protected EntryOrder Order { get; } = new();

    protected override void Start()
    {
        sort.Load(Store);
        filter.Load(Store);
    }

    public void Sort_OnClick()
    {
        sort.Next(Store);
        Order.Reset();
        Reordered();
    }

    public void Filter_OnClick()
    {
        filter.Next(Store);
        Refill();
        Order.Reset();
        Reordered();
    }

    /// <summary>After a new order or filter: a list that scrolls goes back to its top here.</summary>
    protected virtual void Reordered()
    {
    }

    /// <summary>Brings back what the last filter took away: a fresh build of the list.</summary>
    protected abstract void Refill();
}
