/*
 * Start seeds only what the save lacks or holds as zero, so an existing roster survives each
 * visit, and rewrites the hero tables when VersionData has raised their flag.
 */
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
        if (!Store.KeyExists(SaveKeys.ninzu_max)) Store.Save(SaveKeys.ninzu_max, StartingRosterSize);
        if (!Store.KeyExists(SaveKeys.item_max)) Store.Save(SaveKeys.item_max, StartingItemCapacity);
        if (!Store.FileExists(CharacterRecords.File))
        {
            foreach (var record in StartingTeam.Records())
                Store.Save(SaveKeys.character_[new CharacterRecord(record).No], record);
            Store.Save(SaveKeys.character_No, StartingTeam.Numbers());
        }
        if (Store.Load(SaveKeys.ninzu_max, 0) == 0) Store.Save(SaveKeys.ninzu_max, StartingRosterSize);
        // A stored 0 counts too: a player who has spent everything gets 2500 again at the next
        // title visit.
        if (Store.Load(SaveKeys.Gold) == 0) Store.Save(SaveKeys.Gold, StartingGold);
        if (Store.Load(SaveKeys.new_characterdata_flag) == 1)
        {
            HeroTables.WriteAll(Store);
            // Lowered only after the write, so a start cut short in between writes the tables
            // again.
            Store.Save(SaveKeys.new_characterdata_flag, 0);
        }
    }

    protected override void Update()
    {
        if (Input.TapThisFrame) World.LoadScene(SceneNames.Team);
    }
}
