using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.LongPlay;

/// <summary>
/// One fixed play, from a new save through draws, the team, equipment, battles, sales, locks, the list orders, the
/// ten draws, the odds, battle speed and a repeat, must leave every file of the save folder byte for byte as the
/// blessed copy (GoldenSave.sha256 beside this file, with the extras' file written out in GoldenSave.comforts.json to
/// read). A change meant to alter the save is re-blessed with HG_BLESS_GOLDEN=1 (docs/testing.md).
/// </summary>
public sealed class GoldenSaveTests
{
    private const ulong _seed = 1;
    private const int _battles = 6;
    private const int _resultLimit = 60 * 60 * 30;
    private const string _manifest = "GoldenSave.sha256";
    private const string _readable = "GoldenSave.comforts.json";

    [Fact]
    public void A_fixed_play_leaves_the_save_folder_byte_for_byte_as_blessed()
    {
        string folder = Path.Combine(Path.GetTempPath(), "herogacha-golden-" + Guid.NewGuid().ToString("N"));
        try
        {
            Play(folder);
            string now = Manifest(folder);
            string blessed = Path.Combine(HereDir(), _manifest);
            if (Environment.GetEnvironmentVariable("HG_BLESS_GOLDEN") == "1")
            {
                File.WriteAllText(blessed, now);
                File.Copy(Path.Combine(folder, SaveKeys.ComfortsFile + SaveStore.Extension), Path.Combine(HereDir(), _readable), overwrite: true);
            }
            Assert.Equal(File.ReadAllText(blessed), now);
            Assert.Equal(File.ReadAllText(Path.Combine(HereDir(), _readable)), File.ReadAllText(Path.Combine(folder, SaveKeys.ComfortsFile + SaveStore.Extension)));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>The play, by presses only but for the few fixture values the extras need to be reached.</summary>
    private static void Play(string folder)
    {
        using (var player = SeededPlayer.Begin(_seed, folder))
        {
            player.PlayUntil(_battles);
            player.CloseAndReopen(); // the extras below run in a second session
            Assert.True(player.Checks.Failures.Count == 0, string.Join("\n", player.Checks.Failures.Take(20)));
            var game = player.Game;
            Gacha(game);
            Items(game);
            Team(game);
            Battle(game);
            game.Session.FlushNow();
        }
    }

    private static void Gacha(GameHarness game)
    {
        game.Store.Save(SaveKeys.Gold, 60000); // enough for a ten draw
        GoTo(game, "BGacha_OnClick", SceneNames.Gacha);
        game.Click("GachaOdds_Open");
        foreach (var p in new[] { "Plus10_OnClick", "TargetNext_OnClick", "Minus10_OnClick" }) game.Click("Popup_Odds/Panel/" + p);
        game.Click("GachaOdds_Close");
        game.Click("G1000_Ten");
        game.Step(20);
        game.Click("GachaTen_Close");
        game.Step(2);
        game.Click("GachaRecord_Open");
        game.Click("GachaRecord_Close");
    }

    private static void Items(GameHarness game)
    {
        GoTo(game, "BItem_OnClick", SceneNames.ItemList);
        game.Click("Sort_OnClick");
        game.Click("Filter_OnClick");
        game.Click("Filter_OnClick");
        game.Step(2);
        var ids = Ids(game, "Item_Content");
        game.Click("Item_Content/" + ids[0]);
        game.Click("Lock_OnClick");
        game.Click("OnClick_SaleC");
        game.Step();
        game.Click("Bulk_OnClick");
        game.Click("Item_Content/" + ids[^1]);
        game.Click("BulkSell_OnClick");
        game.Click("BulkYes_OnClick");
        game.Step(2);
    }

    private static void Team(GameHarness game)
    {
        GoTo(game, "BTeam_OnClick", SceneNames.Team);
        game.Click("Sort_OnClick");
        game.Click("Filter_OnClick");
        game.Step(2);
        var reserves = Ids(game, "Hikae_List");
        game.Click("Hikae_List/" + reserves[0]);
        game.Click("Hikae_Pop/Lock_OnClick");
        game.Click("Hikae_Pop/OnClick_Close");
        game.Step(2);
    }

    private static void Battle(GameHarness game)
    {
        GoTo(game, "BBattel_OnClick", SceneNames.DungeonList);
        // the first dungeon the list shows without scrolling
        game.Click("Dungeon_Content/" + Ids(game, "Dungeon_Content").First(d =>
            game.WhyUnpressable(game.Object("Dungeon_Content/" + d).GetComponent<HeroGacha.Engine.UI.Button>()!) is null));
        Until(game, () => game.Scene == SceneNames.Battle, 120);
        game.Click("Speed_OnClick");
        Until(game, () => game.IsActive("Result_panel"), _resultLimit);
        game.Click("Record_OnClick");
        game.Click("Record_panel_box/RecordClose_OnClick");
        game.Store.Save(SaveKeys.repeat_runs, 2);
        game.Click("Repeat_OnClick");
        // the switch arms repeating; the press on もう一度 (くり返し開始) starts it
        game.Click("Again_OnClick");
        Until(game, () => game.IsActive("Summary_panel"), _resultLimit * 3);
        game.Click("Summary_panel_box/Summary_OnClick");
        game.Step(2);
    }

    // the numbers of a list's rows, as they are shown
    private static List<string> Ids(GameHarness game, string list) =>
        [.. game.Object(list).Children.Where(c => c.ActiveSelf && c.GetComponent<HeroGacha.Engine.UI.Button>() is not null).Select(c => c.Name)];

    private static void GoTo(GameHarness game, string banner, string scene)
    {
        if (game.Scene == scene) return;
        game.Click(banner);
        Until(game, () => game.Scene == scene, 150);
        game.Step(2);
    }

    private static void Until(GameHarness game, Func<bool> done, int limit)
    {
        for (int i = 0; i < limit && !done(); i++) game.Step();
        Assert.True(done(), "the play did not get where it meant to");
    }

    /// <summary>Every file under the folder, by relative path, with its SHA-256, in ordinal order.</summary>
    private static string Manifest(string folder)
    {
        var text = new StringBuilder();
        foreach (string path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                     .Select(p => Path.GetRelativePath(folder, p).Replace('\\', '/')).Order(StringComparer.Ordinal))
        {
            text.Append(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(folder, path)))))
                .Append("  ").Append(path).Append('\n');
        }
        return text.ToString();
    }

    private static string HereDir([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
