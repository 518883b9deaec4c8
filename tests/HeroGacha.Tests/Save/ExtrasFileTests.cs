/*
 * Checks that a save whose extras file has been deleted still loads, shows default settings, and
 * creates the file again only when a draw is recorded.
 */
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Team;
using static HeroGacha.Tests.Gacha.ExtrasFixture;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Save;

public class ExtrasFileTests
{
    [Fact]
    public void A_save_without_the_extras_file_plays_as_before_and_starts_the_extras_afresh()
    {
        using var game = OnGachaScreen(gold: 5000);
        TapAndClose(game, Draw1000);
        CharacterLocks.SetLocked(game.Store, 3, true);
        game.Store.Save(SaveKeys.reserve_sort, 2);
        game.Store.Save(SaveKeys.item_filter, 1);
        // Puts the lock, sort and filter on disk first, so that deleting the file really takes
        // them away.
        game.Store.Flush();
        File.Delete(game.Store.PathOf(SaveKeys.ComfortsFile)!);

        using var next = game.Restart();
        Assert.False(next.Store.FileExists(SaveKeys.ComfortsFile));
        next.LoadScene(SceneNames.Team);
        next.Step(2);
        Assert.Equal("並び：入手順", next.Text("Sort_OnClick/Caption"));
        Assert.Equal("ロック", next.Text("Hikae_Pop/Lock_OnClick/Caption"));
        next.LoadScene(SceneNames.ItemList);
        next.Step(2);
        Assert.Equal("表示：すべて", next.Text("Filter_OnClick/Caption"));
        // looking around writes nothing of the extras
        Assert.False(next.Store.FileExists(SaveKeys.ComfortsFile));

        next.LoadScene(SceneNames.Gacha);
        TapAndClose(next, Draw1000);
        // The characters live outside the deleted file: the first draw's number 3 is still there
        // and the new one becomes 4. The draw record has started over, with this draw as order 1
        // of session 1.
        Assert.Equal([0f, 1f, 2f, 3f, 4f], Numbers(next));
        Assert.Equal(1, DrawRecord.Count(next.Store));
        Assert.Equal((1, 1, 4f), (Entries(next)[0].Order, Entries(next)[0].Session, Entries(next)[0].No));
        Assert.Empty(next.Errors);
    }
}
