/*
 * Play drives one fixed route through a harness game and returns a Played record of what it left
 * behind: files, write order, random draws, sounds and previews made. The first test runs it with
 * and without previews and compares the two records field by field. Both runs use the same seed
 * and the same presses, so the preview is the only difference between them. The second test stops
 * right after a press, while the store still holds another dungeon, and looks at the pictures the
 * preview draws.
 */
using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Shell;

/// <summary>
/// The window gets the screen a fade leads to ready by building it off-screen (<see cref="ScenePreview"/>) while the
/// fade runs. The same play with a preview at every fade must store the same keys in the same order, save the same
/// bytes, draw the same random numbers and play the same sounds as without.
/// </summary>
public class ScreenPreviewTests
{
    /// <summary>
    /// Passes the inner source's numbers on unchanged and counts the calls, so one extra draw shows
    /// up even when the results of the play happen to match.
    /// </summary>
    private sealed class CountingRandom(IRandomRange inner) : IRandomRange
    {
        public int Draws { get; private set; }

        public int Range(int min, int maxExclusive)
        {
            Draws++;
            return inner.Range(min, maxExclusive);
        }
    }

    /// <summary>
    /// Writes holds one line of file and key per store write, in order but without the value; the
    /// values are compared through Files instead.
    /// </summary>
    private sealed record Played(SortedDictionary<string, string> Files, string Writes, int Draws, string Sounds, List<string> Previews);

    /// <summary>
    /// The condition is checked before each step, so one that already holds costs no frame. Running
    /// out of frames fails the test with the scene it was stuck in.
    /// </summary>
    private static void Until(GameHarness game, Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++) game.Step();
        Assert.True(done(), "waited " + frames + " frames in " + game.Scene);
    }

    // past the title, round the banner (a draw at the shop), into the first forest and back
    private static Played Play(bool preview)
    {
        var random = new CountingRandom(new SeededRandom(3));
        using var game = GameHarness.Start(random: random);
        var previews = new List<string>();
        string? expected = null;
        if (preview)
        {
            // Runs at each frame's end but acts only when the expected scene changes, so a fade of
            // many frames is previewed once. Going back to null is remembered too, which lets the
            // same scene be previewed again later.
            game.World.FrameEnded += () =>
            {
                if (game.World.ExpectedScene == expected) return;
                expected = game.World.ExpectedScene;
                if (expected is null) return;
                var commands = ScenePreview.FirstFrame(game.World, FixedFontMetrics.Instance)!;
                // A preview of ten commands or fewer gets a suffix on its name, so it fails the
                // comparison with the expected list of scenes.
                previews.Add(expected + (commands.Count > 10 ? "" : " (drew next to nothing)"));
            };
        }
        game.PressAnywhere();
        Until(game, () => game.Scene == SceneNames.Team);
        foreach (var (button, scene) in new[]
        {
            ("BItem_OnClick", SceneNames.ItemList), ("BTeam_OnClick", SceneNames.Team), ("BGacha_OnClick", SceneNames.Gacha),
        })
        {
            game.Click(button);
            Until(game, () => game.Scene == scene);
        }
        game.Click("G1000_Button");
        Until(game, () => game.IsActive("Popup_Gacha_Result"));
        game.PressAnywhere();
        game.Step();
        foreach (var (button, scene) in new[] { ("BMenu_OnClick", SceneNames.Menu), ("BBattel_OnClick", SceneNames.DungeonList), ("Dungeon_Content/1", SceneNames.Battle) })
        {
            game.Click(button);
            Until(game, () => game.Scene == scene);
        }
        // The battle is left to play itself out, so this wait allows 18,000 frames instead of the
        // usual 600.
        Until(game, () => game.IsActive("Close_button_onclick"), 30 * 60 * 10);
        game.Click("Close_button_onclick");
        Until(game, () => game.Scene == SceneNames.DungeonList);
        Assert.Empty(game.Errors);
        // The files are read straight from the folder below, so the session has to write out its
        // state first.
        game.Session.FlushNow();
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string f in Directory.GetFiles(game.Folder)) files[Path.GetFileName(f)] = File.ReadAllText(f);
        return new Played(files, string.Join("\n", game.Writes.Select(w => w.File + " " + w.Key)), random.Draws,
            string.Join("\n", game.Audio.Events), previews);
    }

    [Fact]
    public void Previewing_every_screen_a_fade_leads_to_changes_no_store_write_no_saved_byte_no_random_draw_and_no_sound()
    {
        var plain = Play(preview: false);
        var previewed = Play(preview: true);
        // The first arrival on the team screen and the last return to the dungeon list are not in
        // this list: no preview is expected for those two moves.
        Assert.Equal([SceneNames.ItemList, SceneNames.Team, SceneNames.Gacha, SceneNames.Menu, SceneNames.DungeonList, SceneNames.Battle],
            previewed.Previews);
        // Without this, two runs that saved nothing at all would compare as equal.
        Assert.Contains(SaveStore.DefaultFile + SaveStore.Extension, plain.Files.Keys);
        Assert.Equal(plain.Files, previewed.Files);
        Assert.Equal(plain.Writes, previewed.Writes);
        Assert.Equal(plain.Draws, previewed.Draws);
        Assert.Equal(plain.Sounds, previewed.Sounds);
    }

    [Fact]
    public void The_battle_is_previewed_for_the_dungeon_pressed_before_the_fade_stores_it()
    {
        using var game = GameHarness.Start();
        game.LoadScene(SceneNames.DungeonList);
        // The store says dungeon 2 while dungeon 1 is pressed, so a preview that went by the store
        // would draw the wrong backdrop.
        game.Store.Save(SaveKeys.Dungeon_select, 2);
        game.Click("Dungeon_Content/1");
        Assert.Equal(SceneNames.Battle, game.World.ExpectedScene);
        var commands = ScenePreview.FirstFrame(game.World, FixedFontMetrics.Instance)!;
        // the forest's backdrop, not the last dungeon's
        var pictures = commands.Select(c => c.Picture).ToList();
        Assert.Contains(game.World.Assets.Picture(Battle_BackGround.PictureOf(1)!), pictures);
        Assert.DoesNotContain(game.World.Assets.Picture(Battle_BackGround.PictureOf(2)!), pictures);
        // Still 2: neither the press nor the preview has written the new choice yet.
        Assert.Equal(2, game.Store.Load(SaveKeys.Dungeon_select));
    }
}
