/*
 * Checks that an in-memory copy of a store and the store it came from share nothing that a later
 * write could change. Filled builds the same small store for each test, Change makes one named
 * edit to one side, and the tests then look at both sides. The first test compares the joined text
 * of the default file and the monster file, so an edit that landed in some other file would go
 * unnoticed by it.
 */
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

public class SaveStoreCopyTests
{
    /// <summary>A store of one list, one map and one plain value in a named file and the default one.</summary>
    private static SaveStore Filled()
    {
        var store = SaveStore.InMemory();
        store.Save(SaveKeys.chara_HP, new List<int> { 10, 20 });
        store.Save(SaveKeys.Monster(1, 0), new OrderedDictionary<string, string> { [MonsterFields.Name] = "a", [MonsterFields.HP] = "5" });
        store.Save(SaveKeys.Gold, 100);
        return store;
    }

    public static TheoryData<string> Changes => ["list", "map", "int", "new key", "delete"];

    private static void Change(SaveStore s, string change)
    {
        switch (change)
        {
            case "list": s.Save(SaveKeys.chara_HP, new List<int> { 1, 2, 3 }); break;
            case "map":
                // Load hands out a copy, so the edit reaches the store only through the Save
                // below.
                var m = s.Load(SaveKeys.Monster(1, 0));
                m[MonsterFields.HP] = "999";
                s.Save(SaveKeys.Monster(1, 0), m);
                break;
            case "int": s.Save(SaveKeys.Gold, 5); break;
            case "new key": s.Save(SaveKeys.Dungeon_select, 7); break;
            // Takes "delete", but also any name without a case of its own, so a new entry in
            // Changes needs a case above.
            default: s.DeleteKey(SaveKeys.chara_HP); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_on_either_side_of_a_copy_never_reaches_the_other(string change)
    {
        foreach (bool onCopy in new[] { true, false })
        {
            var live = Filled();
            var copy = live.CopyInMemory();
            string before = live.TextOf(SaveStore.DefaultFile) + live.TextOf(SaveKeys.MonsterFile);
            // Equal text at the start lets one string serve as the reference for whichever side
            // stays untouched.
            Assert.Equal(before, copy.TextOf(SaveStore.DefaultFile) + copy.TextOf(SaveKeys.MonsterFile));

            Change(onCopy ? copy : live, change);
            var untouched = onCopy ? live : copy;
            Assert.Equal(before, untouched.TextOf(SaveStore.DefaultFile) + untouched.TextOf(SaveKeys.MonsterFile));
            // and the side changed sees its change
            var changed = onCopy ? copy : live;
            // Without this check, a Change that did nothing would pass the test.
            Assert.NotEqual(before, changed.TextOf(SaveStore.DefaultFile) + changed.TextOf(SaveKeys.MonsterFile));
        }
    }

    [Fact]
    public void A_copy_of_a_copy_keeps_to_itself_and_is_never_written_to_disk()
    {
        var live = Filled();
        var first = live.CopyInMemory();
        var second = first.CopyInMemory();
        Change(second, "list");
        Change(first, "map");
        // Each value read here was changed in another store of the chain: the list only in second,
        // the map only in first, where HP is now "999".
        Assert.Equal(new List<int> { 10, 20 }, live.Load(SaveKeys.chara_HP));
        Assert.Equal(new List<int> { 10, 20 }, first.Load(SaveKeys.chara_HP));
        Assert.Equal("5", second.Load(SaveKeys.Monster(1, 0))[MonsterFields.HP]);
        Assert.Null(second.Folder);
        second.Flush();
    }
}
