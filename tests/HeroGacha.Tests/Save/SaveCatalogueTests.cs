using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>The catalogue gathered from SaveKeys, and the write log the store reports.</summary>
public sealed class SaveCatalogueTests
{
    [Theory]
    [InlineData("default", "Gold", typeof(int))]
    [InlineData("default", "character_No", typeof(List<float>))]
    [InlineData("character", "character_3", typeof(OrderedDictionary<string, float>))]
    [InlineData("character", "character_", null)]       // the bare prefix is no member of the family
    [InlineData("default", "character_3", null)]        // a family lives in one file only
    [InlineData("character", "Gold", null)]             // and so does a key
    [InlineData("default", "a_key_nobody_declared", null)]
    public void A_key_has_the_type_the_catalogue_declares_in_its_own_file(string file, string key, Type? expected) =>
        Assert.Equal(expected, SaveCatalogue.TypeOf(file, key));

    [Fact]
    public void Every_declared_key_is_gathered_once_in_a_game_file()
    {
        Assert.Contains(SaveCatalogue.Keys, k => ReferenceEquals(k, SaveKeys.Gold));
        Assert.Contains(SaveCatalogue.Families, f => ReferenceEquals(f, SaveKeys.character_));
        Assert.Equal(SaveCatalogue.Keys.Count, SaveCatalogue.Keys.Select(k => (k.File, k.Name)).Distinct().Count());
        // the game's files, and the ones its extras keep apart from them
        var files = new HashSet<string>([SaveStore.DefaultFile, .. SaveStore.NamedFiles, SaveKeys.ComfortsFile, SaveKeys.BattleComfortsFile]);
        Assert.All(SaveCatalogue.Keys, k => Assert.Contains(k.File, files));
        Assert.All(SaveCatalogue.Families, f => Assert.Contains(f.File, files));
    }

    [Fact]
    public void The_write_log_has_every_save_and_delete_in_order_with_a_copy_of_the_value()
    {
        var store = SaveStore.InMemory();
        var log = new List<SaveWrite>();
        store.Written += log.Add;
        var list = new List<float> { 0, 1 };

        store.Save(SaveKeys.Gold, 2500);
        store.Save(SaveKeys.character_No, list);
        list.Add(2); // later changes to the caller's list are not in the log
        store.Save(SaveKeys.Gold, 2500); // unchanged, still a write
        store.DeleteKey("nothing here");
        store.DeleteKey(SaveKeys.Gold);
        store.Save(SaveKeys.character_[0], new OrderedDictionary<string, float> { ["No"] = 0 });

        Assert.Equal(
            [("default", "Gold"), ("default", "character_No"), ("default", "Gold"), ("default", "Gold"), ("character", "character_0")],
            log.Select(w => (w.File, w.Key)));
        Assert.Equal(2500, log[0].Value);
        Assert.Equal([0f, 1f], (List<float>)log[1].Value!);
        Assert.True(log[3].IsDelete);
        Assert.Equal(["No"], ((OrderedDictionary<string, float>)log[4].Value!).Keys);
    }
}
