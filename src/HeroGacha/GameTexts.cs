using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha;

/// <summary>Everything the game can put on screen, for checking that the font in use can draw it.</summary>
public static class GameTexts
{
    /// <summary>
    /// Every text of a fresh game: each screen's labels (active or not) as its layout builds them, and every
    /// text in the save store after the first start (names, job and skill tables, item and monster names …).
    /// </summary>
    public static List<string> All()
    {
        var store = SaveStore.InMemory();
        var session = new GameSession(store, new SeededRandom(1));
        var texts = new List<string>();
        session.Start();
        foreach (var scene in session.World.SceneNames.ToList())
        {
            session.World.LoadSceneNow(scene);
            session.World.Frame(1 / 30f);
            foreach (var o in session.World.AllObjects())
            {
                if (o.GetComponent<Label>() is { } label) texts.Add(RichText.PlainText(label.Text));
                if (o.GetComponent<InputPrompt>() is { } prompt) texts.AddRange([prompt.Pointer, prompt.Keyboard, prompt.Pad]);
            }
        }
        // the keys' and buttons' prompts the engine puts on buttons
        texts.AddRange(Enum.GetValues<Key>().Select(InputKeys.Glyph));
        foreach (var file in store.Files())
            foreach (var key in store.Keys(file))
                texts.AddRange(store.TextsOf(key, file));
        return texts;
    }

    /// <summary>The distinct characters of <see cref="All"/>, without line breaks and sprite stand-ins.</summary>
    public static SortedSet<int> Codepoints()
    {
        var set = new SortedSet<int>();
        foreach (var t in All())
            foreach (var rune in t.EnumerateRunes())
                if (rune.Value is not ('\n' or '\r' or RichText.SpriteChar)) set.Add(rune.Value);
        return set;
    }
}
