using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.LongPlay;

/// <summary>
/// A player with simple rules chosen by a seed, who plays only by pressing what is on screen: draws while the gold
/// allows, sells the weakest reserves and items when the roster or the bag is full, puts the best items on the team,
/// brings stronger reserves in, fights the highest open dungeon (an easier one after a defeat), and closes and
/// reopens the game now and then. Everything that must hold is checked after every action (<see cref="Checks"/>).
/// </summary>
public sealed class SeededPlayer : IDisposable
{
    /// <summary>The three draw buttons and their prices, cheapest first.</summary>
    private static readonly (string Button, int Price)[] _draws = [("G1000_Button", 1000), ("G3000_Button", 3000), ("G10000_Button", 10000)];

    private const int _sceneFrames = 150;
    private const int _battleFrames = 60 * 60 * 30; // an hour of play; no battle lasts that long
    private const int _stages = 23;
    private const int _goldPerLevel = 100; // a character sells for 100 G a whole level, as the confirmation says

    private readonly SeededRandom _choice;

    // how a player of keys picks among keys that do the same; apart from _choice, so the life's choices stay the same
    private readonly SeededRandom _keyChoice;
    private readonly string _folder;
    private readonly bool _ownsFolder;
    private double _earlierSeconds;
    private bool _lostLast;

    private SeededPlayer(ulong seed, string? folder, InputDevice device)
    {
        Seed = seed;
        Device = device;
        _choice = new SeededRandom(seed * 0x9E3779B97F4A7C15UL + 1);
        _keyChoice = new SeededRandom(seed * 0x2545F4914F6CDD1DUL + 3);
        Style = PlayerStyle.Of(_choice);
        _ownsFolder = folder is null;
        _folder = folder ?? Path.Combine(Path.GetTempPath(), "herogacha-longplay-" + Guid.NewGuid().ToString("N"));
        Game = GameHarness.Start(saveFolder: _folder, seed: seed);
        PastTitle();
        Checks.Baseline(Game.Store);
        Checks.Check(Game.Store, "first run");
    }

    /// <summary>A new player on a fresh save folder (removed at the end), or on <paramref name="folder"/>, past the title.</summary>
    /// <summary>
    /// A new player on a fresh save folder (removed at the end), or on <paramref name="folder"/>, past the title. With
    /// <paramref name="device"/> the keyboard or a controller it never touches the pointer: it moves the focus with the
    /// arrows (or the pad's cross) to what it would have tapped and presses it with a confirm key, closes popups with a
    /// cancel key now and then, and takes the screens', tabs' and speed's shortcuts.
    /// </summary>
    public static SeededPlayer Begin(ulong seed, string? folder = null, InputDevice device = InputDevice.Pointer) => new(seed, folder, device);

    /// <summary>What the player plays with.</summary>
    public InputDevice Device { get; }

    public ulong Seed { get; }
    public PlayerStyle Style { get; }
    public GameHarness Game { get; private set; }
    public LifeChecks Checks { get; } = new();
    public string Folder => _folder;

    /// <summary>How many times each action was taken.</summary>
    public SortedDictionary<string, long> Actions { get; } = new(StringComparer.Ordinal);

    public int Battles { get; private set; }

    /// <summary>Seconds of play that went by in the game, across every run.</summary>
    public double GameSeconds => _earlierSeconds + Game.World.Time.Now;

    /// <summary>Called when the player would close the game; the soak can kill a copy of it instead (null: a clean restart).</summary>
    public Func<SeededPlayer, bool>? Crash { get; set; }

    /// <summary>Plays rounds (the shop, the team, the bag, a battle) until this many battles were fought.</summary>
    public void PlayUntil(int battles)
    {
        while (Battles < battles) Round();
    }

    /// <summary>One round: maybe a restart, then draws, sales, the team, and one battle.</summary>
    public void Round()
    {
        if (_choice.Range(0, Style.RestartOneIn) == 0) CloseAndReopen();
        DrawWhileAffordable();
        SortTeam();
        SellItemsWhenFull();
        if (Device != InputDevice.Pointer) KeyExtras();
        Fight();
    }

    // A player of keys also does now and then what a full roster or bag would make them do, and the settings, so
    // that a short life takes every path through the keys.
    private void KeyExtras()
    {
        if (_keyChoice.Range(0, 4) == 0) Settings();
        if (_keyChoice.Range(0, 4) == 0)
        {
            GoTo("BTeam_OnClick", SceneNames.Team);
            var reserves = Owned().Where(c => new CharacterRecord(c.Value).Team == 0).OrderBy(c => Power(c.Value)).ThenBy(c => c.Key).ToList();
            if (reserves.Count >= 2) SellReserve(reserves[0].Key, reserves[0].Value);
        }
        if (_keyChoice.Range(0, 3) == 0 && OwnedItems.Count(Game.Store) > 6)
        {
            GoTo("BItem_OnClick", SceneNames.ItemList);
            SellWeakestItem();
        }
    }

    // both switches of the menu, each pressed twice: off and on again, as stored
    private void Settings()
    {
        GoTo("BMenu_OnClick", SceneNames.Menu);
        foreach (var (button, key) in new[] { ("onClick_BGM", SaveKeys.BGM_volume), ("onClick_SE", SaveKeys.SE_volume) })
        {
            int before = Game.Store.Load(key, 1);
            Press(button);
            Expect(Game.Store.Load(key, 1) == 1 - before, "settings", $"{button} did not switch {before}");
            Press(button);
            Expect(Game.Store.Load(key, 1) == before, "settings", $"{button} did not switch back to {before}");
        }
        Done("settings");
    }

    // ---- the gacha ----

    private void DrawWhileAffordable()
    {
        GoTo("BGacha_OnClick", SceneNames.Gacha);
        for (int guard = 0; guard < 50; guard++)
        {
            int gold = Gold();
            var payable = _draws.Where(d => gold - d.Price >= Style.GoldKept).ToList();
            if (payable.Count == 0) return;
            if (Owned().Count >= Capacity())
            {
                // the shop says the roster is full; room is made on the team screen
                if (_choice.Range(0, 4) == 0)
                {
                    Press(payable[0].Button);
                    Expect(Game.IsActive("Popup_Over"), "draw", "a full roster did not say so");
                    Press("Popup_Over_Close");
                    Count("refused draw (roster full)");
                }
                SellReserves();
                GoTo("BGacha_OnClick", SceneNames.Gacha);
                if (Owned().Count >= Capacity()) return;
                continue;
            }
            var draw = Style.Tier switch
            {
                0 => payable[0],
                1 => payable[^1],
                _ => payable[_choice.Range(0, payable.Count)],
            };
            int before = Owned().Count;
            Press(draw.Button);
            Checks.Spend(draw.Price);
            Game.Step(_choice.Range(1, 40));
            Expect(Game.IsActive("Popup_Gacha_Result"), "draw", "no result after a paid draw");
            TapAnywhere();
            Game.Step();
            Expect(!Game.IsActive("Popup_Gacha_Result"), "draw", "the result did not close on a tap");
            Expect(Owned().Count == before + 1, "draw", $"the roster went from {before} to {Owned().Count}");
            Done("draw " + draw.Price.ToString(CultureInfo.InvariantCulture));
        }
    }

    // ---- the team screen ----

    private void SortTeam()
    {
        GoTo("BTeam_OnClick", SceneNames.Team);
        if (Owned().Count >= Capacity()) SellReserves();
        BringStrongerIn();
        DressTeam();
        if (Style.DressesReserves) DressAReserve();
    }

    private void SellReserves()
    {
        GoTo("BTeam_OnClick", SceneNames.Team);
        while (Owned().Count > Capacity() - Style.RoomKept)
        {
            var reserves = Owned().Where(c => new CharacterRecord(c.Value).Team == 0).OrderBy(c => Power(c.Value)).ThenBy(c => c.Key).ToList();
            if (reserves.Count == 0) return;
            SellReserve(reserves[0].Key, reserves[0].Value);
        }
    }

    private void SellReserve(float no, OrderedDictionary<string, float> record)
    {
        int price = (int)new CharacterRecord(record).Level * _goldPerLevel;
        OpenReserve(no);
        Press("OnClick_Sale");
        Press("OnClick_Sale_Yes");
        Game.Step(2);
        Checks.Earn(price);
        Expect(!Owned().ContainsKey(no), "sell character", $"character {no} is still owned");
        Done("sell character");
    }

    private void BringStrongerIn()
    {
        for (int guard = 0; guard < 8; guard++)
        {
            var owned = Owned();
            var reserves = owned.Where(c => new CharacterRecord(c.Value).Team == 0).OrderByDescending(c => Power(c.Value)).ToList();
            if (reserves.Count == 0) return;
            int slot = 0;
            for (int s = 1; s <= 4 && slot == 0; s++)
                if (!owned.Values.Any(c => new CharacterRecord(c).Team == s)) slot = s;
            var best = reserves[0];
            if (slot == 0)
            {
                var weakest = owned.Where(c => new CharacterRecord(c.Value).Team > 0).OrderBy(c => Power(c.Value)).First();
                if (Power(best.Value) <= Power(weakest.Value) * 1.05f) return;
                slot = (int)new CharacterRecord(weakest.Value).Team;
            }
            OpenReserve(best.Key);
            Press("OnClick_change");
            Press("change_" + slot.ToString(CultureInfo.InvariantCulture) + "_onclick");
            Game.Step(2);
            Expect(new CharacterRecord(Owned()[best.Key]).Team == slot, "swap", $"character {best.Key} did not go to slot {slot}");
            Done("swap into team");
        }
    }

    // the best item of each kind to the strongest member, the next to the next
    private void DressTeam()
    {
        foreach (var kind in OwnedItems.Kinds)
        {
            var members = Owned().Where(c => new CharacterRecord(c.Value).Team > 0).OrderByDescending(c => Power(c.Value)).ToList();
            var items = ItemsBest(kind);
            for (int i = 0; i < members.Count && i < items.Count; i++)
            {
                float no = members[i].Key;
                var now = Owned()[no];
                if (now.GetValueOrDefault(OwnedItems.CharacterField(kind)) == items[i]) continue;
                Press("PopupOpen_" + ((int)new CharacterRecord(now).Team).ToString(CultureInfo.InvariantCulture));
                Press("TeamPop_Panel/" + ListButton(kind));
                Choose(items[i]);
                Press("TeamPop_Panel/PopupClose");
                Worn(no, kind, items[i]);
            }
        }
    }

    // a spare item on the strongest reserve, from its detail popup
    private void DressAReserve()
    {
        var reserve = Owned().Where(c => new CharacterRecord(c.Value).Team == 0).OrderByDescending(c => Power(c.Value)).FirstOrDefault();
        if (reserve.Value is null) return;
        var kind = OwnedItems.Kinds[_choice.Range(0, 3)];
        var spare = ItemsBest(kind).Where(id => new OwnedItem(OwnedItems.Load(Game.Store, kind, id)!).Wearer == -1).ToList();
        if (spare.Count == 0) return;
        OpenReserve(reserve.Key);
        Press("Hikae_Pop/" + ListButton(kind));
        Choose(spare[0]);
        Press("Hikae_Pop/OnClick_Close");
        Worn(reserve.Key, kind, spare[0]);
    }

    private void Choose(int item)
    {
        Game.Step();
        Press("Item_Content/" + item.ToString(CultureInfo.InvariantCulture));
        Game.Step(2);
    }

    private void Worn(float no, ItemKind kind, int item)
    {
        Expect(Owned()[no].GetValueOrDefault(OwnedItems.CharacterField(kind)) == item, "equip", $"character {no} does not wear {kind} {item}");
        Done("equip " + kind.ToString().ToLowerInvariant());
    }

    private void OpenReserve(float no)
    {
        Game.Step(2);
        Press("Hikae_List/" + NumberText.Float(no));
        Expect(Game.IsActive("Hikae_Pop"), "reserve", $"the detail of {no} did not open");
    }

    private static string ListButton(ItemKind kind) => kind switch
    {
        ItemKind.Weapon => "Item_weapon",
        ItemKind.Armor => "Item_armor",
        _ => "Item_acce",
    };

    // ---- the bag ----

    private void SellItemsWhenFull()
    {
        int max = Game.Store.Load(SaveKeys.item_max, 70);
        if (OwnedItems.Count(Game.Store) < max) return;
        if (Style.KnocksWhenFull)
        {
            GoTo("BBattel_OnClick", SceneNames.DungeonList);
            Press("Dungeon_Content/1");
            Expect(Game.IsActive("item_check_panel"), "enter dungeon", "a full bag did not say so");
            Press("item_check_Onclick");
            Count("refused dungeon (bag full)");
        }
        GoTo("BItem_OnClick", SceneNames.ItemList);
        while (OwnedItems.Count(Game.Store) > max - Style.ItemRoomKept) SellWeakestItem();
    }

    private void SellWeakestItem()
    {
        var weakest = OwnedItems.Kinds.SelectMany(k => OwnedItems.Ids(Game.Store, k).Select(id => (Kind: k, Id: id)))
            .OrderBy(x => ItemScore(OwnedItems.Load(Game.Store, x.Kind, x.Id)!, x.Kind)).First();
        var item = OwnedItems.Load(Game.Store, weakest.Kind, weakest.Id)!;
        ShowKind(weakest.Kind);
        Game.Step(2);
        Press("Item_Content/" + weakest.Id.ToString(CultureInfo.InvariantCulture));
        Press("OnClick_SaleB");
        Game.Step(2);
        Checks.Earn(new OwnedItem(item).Gold);
        Expect(OwnedItems.Load(Game.Store, weakest.Kind, weakest.Id) is null, "sell item", $"{weakest.Kind} {weakest.Id} is still owned");
        Done(new OwnedItem(item).Wearer == -1 ? "sell item" : "sell worn item");
    }

    // ---- battle ----

    private void Fight()
    {
        GoTo("BBattel_OnClick", SceneNames.DungeonList);
        int open = Math.Min(Game.Store.Load(SaveKeys.Dungeon_clear) + 1, _stages);
        int stage = _lostLast ? Math.Max(1, open - Style.RetreatBy) : open;
        if (OwnedItems.Count(Game.Store) >= Game.Store.Load(SaveKeys.item_max, 70)) return;
        int goldBefore = Gold(), itemsBefore = OwnedItems.Count(Game.Store);
        Press("Dungeon_Content/" + stage.ToString(CultureInfo.InvariantCulture));
        WaitFor(() => Game.Scene == SceneNames.Battle, "the battle did not open");
        Expect(Game.Store.Load(SaveKeys.Dungeon_select) == stage, "battle", "Dungeon_select is not the dungeon pressed");

        if (Device != InputDevice.Pointer && _keyChoice.Range(0, 3) == 0)
        {
            Game.PressKeys(Device == InputDevice.Pad ? Key.PadY : Key.S);
            Count("battle speed by key");
        }
        bool quits = Style.QuitsMidBattleOneIn > 0 && _choice.Range(0, Style.QuitsMidBattleOneIn) == 0;
        int quitAt = quits ? _choice.Range(1, 1500) : -1;
        string? way = null;
        for (int f = 0; f < _battleFrames; f++)
        {
            // a battle already over is not cut short: its payout was made
            if (f == quitAt && BattleOver() is null)
            {
                Count("quit mid-battle");
                CloseAndReopen();
                Done("battle cut short");
                return;
            }
            Game.Step();
            if (f % 10 != 0) continue;
            way = BattleOver();
            if (way is not null) break;
        }
        if (way is null) throw new InvalidOperationException($"battle {Battles + 1} in dungeon {stage} did not end");
        int result = Game.Store.Load(SaveKeys.result, -1);
        bool won = way == "Close_button_onclick" ? Game.Text("Result_winlose_text") == "戦闘に勝利！" : Game.Text("Notice_text") == "勝利！";
        long payout = way == "Close_button_onclick" ? Payout(stage) : 0;
        Game.Step(_choice.Range(1, 30));
        if (Device != InputDevice.Pointer && _keyChoice.Range(0, 2) == 0) Cancel(); // the result's backdrop leaves as its close button does
        else Press(way);
        WaitFor(() => Game.Scene == SceneNames.DungeonList, "the way back did not lead to the dungeon list");
        Checks.Earn(payout);
        Expect(Gold() == goldBefore + payout, "battle", $"gold went from {goldBefore} to {Gold()}, the defeated monsters pay {payout}");
        if (way == "Close_button_onclick")
        {
            int dropped = OwnedItems.Count(Game.Store) - itemsBefore;
            Expect(won ? dropped is >= 1 and <= 3 : dropped == 0, "battle", $"{dropped} items dropped after a {(won ? "win" : "loss")} (result {result})");
            if (won) Expect(Game.Store.Load(SaveKeys.Dungeon_clear) >= stage, "battle", $"dungeon {stage} was won but not cleared");
        }
        _lostLast = !won;
        Battles++;
        Done(won ? "battle won" : "battle lost");
    }

    // the way back from a finished battle: the result panel's close button (or, without the panel, the notice's)
    private string? BattleOver() =>
        new[] { "Close_button_onclick", "Back_OnClick" }.FirstOrDefault(b => Game.World.Find(b) is { } o && o.ActiveInHierarchy);

    // what the monsters defeated in this battle are worth, as the store lists them
    private long Payout(int stage)
    {
        long gold = 0;
        foreach (int i in Game.Store.Load(SaveKeys.monster_kill, []))
        {
            var m = Game.Store.LoadOrNull(SaveKeys.Monster(stage, i));
            if (m is not null) gold += new MonsterRecord(m).Gold;
        }
        return gold;
    }

    // ---- closing the game ----

    /// <summary>Closes the game and opens it again on the same folder; the store must come back as it was.</summary>
    public void CloseAndReopen()
    {
        if (Crash is not null && Crash(this))
        {
            Count("killed copy");
            Game.Writes.Clear();
            return;
        }
        Game.Session.FlushNow();
        var before = StoreImage.Take(Game.Store);
        Dictionary<string, string>? reopened = null;
        _earlierSeconds += Game.World.Time.Now;
        Game = Game.Restart(seed: (ulong)_choice.Range(1, int.MaxValue), beforeStart: g => reopened = StoreImage.Take(g.Store));
        foreach (var d in StoreImage.Differences(before, reopened!)) Checks.Failures.Add("restart: the store as reopened: " + d);
        PastTitle();
        Done("restart");
    }

    /// <summary>Saves and ends this run, so another process can have the folder (the soak's copy that is killed).</summary>
    public void LetGo()
    {
        _earlierSeconds += Game.World.Time.Now;
        Game.Dispose();
    }

    /// <summary>A new run of the game on the folder after another process had it; the save is checked as found.</summary>
    public void Reopen(ulong seed, string why = "reopened after a kill")
    {
        Game = GameHarness.Start(saveFolder: _folder, seed: seed);
        PastTitle();
        Checks.AfterCrash(Game.Store, why);
    }

    /// <summary>A new run after this one failed: the save is checked as the last flush left it.</summary>
    public void Recover(ulong seed)
    {
        try
        {
            LetGo();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Checks.Failures.Add("recover: the failed run did not close: " + e.Message);
        }
        Reopen(seed, "reopened after a failed run");
    }

    private void PastTitle()
    {
        Game.Step(2);
        TapAnywhere();
        WaitFor(() => Game.Scene == SceneNames.Team, "the title did not lead to the team screen");
        Game.Step(2);
    }

    // ---- pressing and reading ----

    private void GoTo(string banner, string scene)
    {
        if (Game.Scene == scene) return;
        int from = Array.IndexOf(_bannerScenes, Game.Scene), to = Array.IndexOf(_banner, banner);
        if (Device == InputDevice.Pad && from >= 0 && _keyChoice.Range(0, 2) == 0)
        {
            // the shoulder buttons, one screen at a time the shorter way round
            for (int guard = 0; guard < 4 && Game.Scene != scene; guard++)
            {
                string before = Game.Scene;
                Game.PressPad((to - Array.IndexOf(_bannerScenes, before) + 5) % 5 <= 2 ? Key.PadRightShoulder : Key.PadLeftShoulder);
                WaitFor(() => Game.Scene != before, $"a shoulder button did not leave {before}");
            }
            Count("screen by shoulder button");
        }
        else if (Device == InputDevice.Keyboard && _keyChoice.Range(0, 2) == 0)
        {
            Game.PressKey(Key.D1 + to);
            Count("screen by number key");
        }
        else Press(banner);
        WaitFor(() => Game.Scene == scene, $"{banner} did not lead to {scene}");
        Game.Step(2);
    }

    private static readonly string[] _bannerScenes = [SceneNames.Team, SceneNames.ItemList, SceneNames.DungeonList, SceneNames.Gacha, SceneNames.Menu];

    private static readonly string[] _banner = ["BTeam_OnClick", "BItem_OnClick", "BBattel_OnClick", "BGacha_OnClick", "BMenu_OnClick"];

    // the popups' close buttons that do just what a cancel key does there
    private static readonly HashSet<string> _closes = ["TeamPop_Panel/PopupClose", "Hikae_Pop/OnClick_Close", "Popup_Over_Close"];

    // the item list's kind: its tab, or with keys now and then Q and E (the triggers) until it shows
    private void ShowKind(ItemKind kind)
    {
        var list = Game.Object("ItemList").GetComponent<ItemList_Gen>()!;
        if (Device != InputDevice.Pointer && _keyChoice.Range(0, 3) != 0)
        {
            for (int i = 0; i < 3 && list.Shown != kind; i++) Game.PressKeys(Device == InputDevice.Pad ? Key.PadRightTrigger : Key.E);
            Expect(list.Shown == kind, "item tabs", $"the next-tab key never came to {kind}");
            Count("tab by key");
            return;
        }
        Press(kind switch { ItemKind.Weapon => "OnClick_Weapon", ItemKind.Armor => "OnClick_Armor", _ => "OnClick_Acce" });
    }

    // a tap anywhere, or its key
    private void TapAnywhere()
    {
        if (Device == InputDevice.Pointer) Game.PressAnywhere();
        else Game.PressKeys(Confirm());
    }

    private Key Confirm() => Device == InputDevice.Pad ? Key.PadA : _keyChoice.Range(0, 2) == 0 ? Key.Enter : Key.Space;

    private void Cancel()
    {
        Game.PressKeys(Device == InputDevice.Pad ? Key.PadB : _keyChoice.Range(0, 2) == 0 ? Key.Escape : Key.Backspace);
        Count("cancel key");
    }

    // a press on a button a player can reach: scrolled into view first when it lies in a list
    private void Press(string name)
    {
        if (Device != InputDevice.Pointer)
        {
            if (_closes.Contains(name) && _keyChoice.Range(0, 2) == 0) Cancel();
            else KeyPress(name);
            return;
        }
        var o = Game.Object(name);
        var button = o.GetComponent<Button>() ?? throw new InvalidOperationException($"'{o.Path}' is not a button");
        for (int i = 0; i < 200 && Game.WhyUnpressable(button) is not null; i++)
        {
            var view = Up<ScrollView>(o);
            if (view is null) break;
            Game.Host.MovePointer(view.GameObject.WorldRect.Center);
            Game.Host.Wheel(o.WorldRect.Center.Y > view.GameObject.WorldRect.Center.Y ? -1 : 1);
            Game.Step();
        }
        if (Game.WhyUnpressable(button) is { } why) throw new InvalidOperationException($"can't press '{o.Path}' on {Game.Scene}: {why}");
        Game.Tap(name);
    }

    // the focus walked to the button with the arrows (the pad's cross), then a confirm key
    private void KeyPress(string name)
    {
        Game.FocusByArrows(Game.Object(name), Device == InputDevice.Pad);
        Count("key walks");
        Game.PressKeys(Confirm());
    }

    private static T? Up<T>(GameObject o) where T : Component
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<T>() is { } c) return c;
        return null;
    }

    private void WaitFor(Func<bool> done, string otherwise)
    {
        for (int f = 0; f < _sceneFrames && !done(); f++) Game.Step();
        if (!done()) throw new InvalidOperationException(otherwise);
    }

    private int Gold() => Game.Store.Load(SaveKeys.Gold);

    private int Capacity() => Game.Store.Load(SaveKeys.ninzu_max, 20);

    private Dictionary<float, OrderedDictionary<string, float>> Owned()
    {
        var owned = new Dictionary<float, OrderedDictionary<string, float>>();
        foreach (float no in Game.Store.Load(SaveKeys.character_No, []))
            if (Game.Store.LoadOrNull(SaveKeys.character_[no]) is { } r) owned[no] = r;
        return owned;
    }

    private List<int> ItemsBest(ItemKind kind) =>
        [.. OwnedItems.Ids(Game.Store, kind).OrderByDescending(id => ItemScore(OwnedItems.Load(Game.Store, kind, id)!, kind)).ThenBy(id => id)];

    private static float Power(OrderedDictionary<string, float> c) =>
        new CharacterRecord(c) is var r ? r.HP + r.Speed + r.Attack + r.Defence + r.Magic + r.Spirit : 0;

    private static int ItemScore(OrderedDictionary<string, string> item, ItemKind kind) =>
        new OwnedItem(item).Int(OwnedItems.MainField(kind)) * 3 + OwnedItems.BonusFields.Sum(f => new OwnedItem(item).Int(f));

    private void Expect(bool ok, string action, string fault)
    {
        if (!ok) Checks.Failures.Add(action + ": " + fault);
    }

    private void Count(string action) => Actions[action] = Actions.GetValueOrDefault(action) + 1;

    // an action is over: count it, check everything, and let the harness forget its logs
    private void Done(string action)
    {
        Count(action);
        Checks.Check(Game.Store, action);
        if (Game.Scene != SceneNames.Battle && Game.World.Find("Header/Gold/Gold_text") is { } label
            && label.GetComponent<Label>()?.Text is { } shown && shown != Gold().ToString(CultureInfo.InvariantCulture) + "G")
            Checks.Failures.Add($"{action}: the header shows {shown}, the store holds {Gold()}");
        Game.Writes.Clear();
    }

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsFolder && Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
