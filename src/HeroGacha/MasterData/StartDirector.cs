using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>The title screen: first-run save data, the hero tables when flagged, and the move on at the first press.</summary>
public sealed class StartDirector : GameController
{
    public const int StartingGold = 2500;
    public const int StartingRosterSize = 20;
    public const int StartingItemCapacity = 70;

    protected override void Start()
    {
        if (!Store.KeyExists("ninzu_max")) Store.Save("ninzu_max", StartingRosterSize);
        if (!Store.KeyExists("item_max")) Store.Save("item_max", StartingItemCapacity);
        if (!Store.FileExists(CharacterRecords.File))
        {
            foreach (var record in StartingTeam.Records())
                Store.Save(CharacterRecords.Key(record["No"]), record, CharacterRecords.File);
            Store.Save("character_No", StartingTeam.Numbers());
        }
        if (Store.Load("ninzu_max", 0) == 0) Store.Save("ninzu_max", StartingRosterSize);
        if (Store.Load("Gold", 0) == 0) Store.Save("Gold", StartingGold);
        if (Store.Load("new_characterdata_flag", 0) == 1)
        {
            HeroTables.WriteAll(Store);
            Store.Save("new_characterdata_flag", 0);
        }
    }

    protected override void Update()
    {
        if (Input.PointerDownThisFrame) World.LoadScene(SceneNames.Team);
    }
}
