using HeroGacha.Battle;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Team;

namespace HeroGacha.Tests.Team;

public class HeroPowerTests
{
    // speed 15, attack 10, defence 8, HP 20, magic 6; skill 2 strikes with attack, skill 12 heals with magic
    [Theory]
    [InlineData(2f, 1.5f, 275)]   // blow (10 + 15) / 2: 30 × 15/25 × 12.5 + (20 + 80) / 2
    [InlineData(12f, 2f, 248)]    // blow (10 + 12) / 2: a heal counts as a blow
    [InlineData(55f, 3f, 140)]    // a skill that does nothing halves the blow
    [InlineData(-1f, 9f, 230)]    // no skill: plain blows only
    [InlineData(80f, 9f, 230)]    // a skill number no table knows: plain blows only
    public void Power_follows_the_skill_as_the_battle_works_it_out(float skill, float multiplier, int expected)
    {
        var store = SaveStore.InMemory();
        store.Save(SaveKeys.skill_d, new OrderedDictionary<float, float> { [skill] = multiplier });
        var hero = Hero(store, skill);
        Assert.Equal(expected, HeroPower.Of(store, hero));
    }

    [Fact]
    public void Worn_items_count_as_the_battle_counts_them_and_a_choice_is_priced_before_it_is_made()
    {
        var store = SaveStore.InMemory();
        store.Save(SaveKeys.skill_d, new OrderedDictionary<float, float> { [2f] = 1.5f });
        var hero = Hero(store, 2f);
        // main 5 on attack, +3 speed, +2 attack, and an HP bonus the battle does not use
        int sword = TeamFixture.AddItem(store, ItemKind.Weapon, "剣", 5, 40, 3, 2, 0, 0, 0);
        int shield = TeamFixture.AddItem(store, ItemKind.Armor, "盾", 4);
        var swordRecord = store.Load(OwnedItems.Key(ItemKind.Weapon, sword));

        Assert.Equal(new WornBonus(3, 7, 0, 0), WornBonus.Of(ItemKind.Weapon, swordRecord));
        Assert.Equal(new WornBonus(0, 0, 0, 4), WornBonus.Of(ItemKind.Armor, store.Load(OwnedItems.Key(ItemKind.Armor, shield))));

        // speed 18, plain 17, skill (int)(17 × 1.5) = 25: 30 × 18/25 × 21 + 50
        int withSword = HeroPower.With(store, hero, ItemKind.Weapon, swordRecord);
        Assert.Equal(504, withSword);

        TeamFixture.Wear(store, 0, ItemKind.Weapon, sword);
        hero = store.Load(SaveKeys.character_[0f]);
        Assert.Equal(withSword, HeroPower.Of(store, hero));
        Assert.Equal(275, HeroPower.With(store, hero, ItemKind.Weapon, null));
        // armour adds on top of the sword worn: defence 12
        Assert.Equal(504 + 20, HeroPower.With(store, hero, ItemKind.Armor, store.Load(OwnedItems.Key(ItemKind.Armor, shield))));
    }

    private static OrderedDictionary<string, float> Hero(SaveStore store, float skill)
    {
        float no = TeamFixture.AddCharacter(store, team: 1);
        var hero = store.Load(SaveKeys.character_[no]);
        new CharacterRecord(hero).SetStat(CharacterFields.Skill, skill);
        store.Save(SaveKeys.character_[no], hero);
        return hero;
    }
}
