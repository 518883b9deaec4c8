using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Desktop.Tests;

/// <summary>The real window played with real key presses alone, from the title to a won battle and a sale.</summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Enter past the title, 3 for the dungeons, Enter on the first, S twice for the fastest pace; once the win is
    /// saved, Enter on the result's way back (a copy of the save is kept there), then 2 for the items, down
    /// twice to the first one, Enter, right to 売却する and Enter.
    /// </summary>
    private const string _play = """
        dotnet "$1" --save-dir "$2" --seed 1 &
        pid=$!
        win=""
        for i in $(seq 1 300); do win=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n 1); [ -n "$win" ] && break; sleep 0.05; done
        key() { sleep "$1"; shift; xdotool key --window "$win" "$@"; }
        key 3 Return
        key 2 3
        key 2 Return
        key 2 s
        key 0.3 s
        for i in $(seq 1 900); do grep -qs '"Dungeon_clear": {"int": 1' "$2"/*.json && break; sleep 0.1; done
        key 3 Return
        sleep 2
        cp -r "$2" "$3"
        key 0 2
        key 2 Down
        key 0.4 Down
        key 0.4 Return
        key 1 Right
        key 0.4 Return
        sleep 2
        kill -TERM $pid
        wait $pid
        echo "exit $?"
        """;

    [XdotoolFact]
    public void Keys_alone_take_a_new_player_from_the_title_through_a_won_battle_to_a_sale()
    {
        string save = _dir["save"], afterBattle = _dir["after-battle"];
        var r = DesktopProgram.RunScriptInWindow(_play, save, afterBattle);
        Assert.Contains("exit 0", r.Stdout, StringComparison.Ordinal);

        var won = SaveStore.ReadOnly(afterBattle);
        Assert.True(won.Load(SaveKeys.Dungeon_clear, 0) == 1, "the first dungeon was not won: " + r);
        var dropped = Items(won);
        Assert.NotEmpty(dropped);

        var sold = SaveStore.ReadOnly(save);
        var left = Items(sold);
        var gone = Assert.Single(dropped.Except(left));
        Assert.Equal(dropped.Count - 1, left.Count);
        int price = new OwnedItem(OwnedItems.Load(won, gone.Kind, gone.Id)!).Gold;
        Assert.Equal(won.Load(SaveKeys.Gold, 0) + price, sold.Load(SaveKeys.Gold, 0));
    }

    private static List<(ItemKind Kind, int Id)> Items(SaveStore store) =>
        [.. OwnedItems.Kinds.SelectMany(k => OwnedItems.Ids(store, k).Select(id => (k, id)))];
}
