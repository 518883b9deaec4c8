using HeroGacha.Engine;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Team;

/// <summary>The team screen after a first run (characters 0, 1, 2 in slots 1, 2, 3), with more put in the store first.</summary>
internal static class TeamFixture
{
    public static GameHarness OnTeamScreen(Action<SaveStore>? prepare = null)
    {
        var game = GameHarness.Start();
        prepare?.Invoke(game.Store);
        game.LoadScene(SceneNames.Team);
        game.Step();
        return game;
    }

    /// <summary>A new character at the end of "character_No"; its number.</summary>
    public static float AddCharacter(SaveStore s, float team, float level = 1, float name = 3, float job = 1,
        float hp = 20, float speed = 15, float attack = 10, float defence = 8, float magic = 6, float spirit = 7)
    {
        var numbers = s.LoadOrNull(SaveKeys.character_No) ?? [];
        float no = numbers.Count == 0 ? 0 : numbers[^1] + 1;
        numbers.Add(no);
        s.Save(SaveKeys.character_No, numbers);
        s.Save(SaveKeys.character_[no], CharacterRecord.New(no: no, imageFile: 1, image: 4, name: name, job: job, level: level,
            heroValue: 9, hp: hp, speed: speed, attack: attack, defence: defence, magic: magic, spirit: spirit, skill: 2, team: team, exp: 0));
        return no;
    }

    /// <summary>A new unworn item; its identifier.</summary>
    public static int AddItem(SaveStore s, ItemKind kind, string name, int main, params int[] bonuses)
    {
        var entry = new OrderedDictionary<string, string> { ["No"] = "1", ["名前"] = name, ["画像"] = "5", ["Gold"] = "40" };
        return OwnedItems.Add(s, kind, OwnedItems.Create(kind, entry, main, bonuses.Length == 0 ? new int[6] : bonuses));
    }

    /// <summary>Puts the item on the character by writing both sides, as a save would hold it.</summary>
    public static void Wear(SaveStore s, float character, ItemKind kind, int id)
    {
        var c = s.Load(SaveKeys.character_[character]);
        c[OwnedItems.CharacterField(kind)] = id;
        s.Save(SaveKeys.character_[character], c);
        var item = s.Load(OwnedItems.Key(kind, id));
        item[OwnedItems.Wearer] = NumberText.Float(character);
        s.Save(OwnedItems.Key(kind, id), item);
    }

    public static OrderedDictionary<string, float> Character(GameHarness game, float no) => game.Store.Load(SaveKeys.character_[no]);

    public static string WearerOf(GameHarness game, ItemKind kind, int id) => game.Store.Load(OwnedItems.Key(kind, id))[OwnedItems.Wearer];

    /// <summary>The shown entries of a list container, in order.</summary>
    public static List<string> Entries(GameHarness game, string container) =>
        game.Object(container).Children.Where(c => c.ActiveSelf && !c.IsDestroyed).Select(c => c.Name).ToList();

    /// <summary>
    /// Both sides of every equipment link agree: a character's field names an owned item that names it back,
    /// every worn item's wearer names it, and every listed identifier has its record.
    /// </summary>
    public static void AssertLinksHold(SaveStore s)
    {
        var owned = (s.LoadOrNull(SaveKeys.character_No) ?? []).Where(n => s.KeyExists(SaveKeys.character_[n])).ToList();
        foreach (var kind in OwnedItems.Kinds)
        {
            var ids = OwnedItems.Ids(s, kind);
            Assert.Equal(ids.Count, ids.Distinct().Count());
            foreach (float no in owned)
            {
                float id = s.Load(SaveKeys.character_[no])[OwnedItems.CharacterField(kind)];
                if (id == -1) continue;
                Assert.Contains((int)id, ids);
                Assert.Equal(NumberText.Float(no), s.Load(OwnedItems.Key(kind, (int)id))[OwnedItems.Wearer]);
            }
            foreach (int id in ids)
            {
                var item = s.Load(OwnedItems.Key(kind, id));
                if (item[OwnedItems.Wearer] == OwnedItems.NotWorn) continue;
                float wearer = float.Parse(item[OwnedItems.Wearer], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Contains(wearer, owned);
                Assert.Equal(id, s.Load(SaveKeys.character_[wearer])[OwnedItems.CharacterField(kind)]);
            }
        }
    }

    public static bool Shown(GameObject o) => o.ActiveInHierarchy && !o.IsDestroyed;
}
