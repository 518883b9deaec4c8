using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Shell;

/// <summary>One remembered choice of a list (its order or its filter): a switch that steps through the names.</summary>
public sealed class ListChoice(SaveKey<int> key, IReadOnlyList<string> names, string prefix)
{
    /// <summary>The switch's caption, "並び：入手順".</summary>
    public Label? caption;

    public int Value { get; private set; }

    /// <summary>What the save remembers (the first choice without it, or for a value out of range).</summary>
    public void Load(SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int v = store.Load(key, 0);
        Value = v >= 0 && v < names.Count ? v : 0;
        Show();
    }

    /// <summary>The next choice, remembered.</summary>
    public void Next(SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Value = (Value + 1) % names.Count;
        store.Save(key, Value);
        Show();
    }

    private void Show()
    {
        if (caption is not null) caption.Text = prefix + names[Value];
    }
}
