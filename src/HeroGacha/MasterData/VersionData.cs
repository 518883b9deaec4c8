using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>Raises the rewrite flags of the master tables when this build's data is newer than the stored data.</summary>
public sealed class VersionData : GameController
{
    /// <summary>The data version of this build, set by the title screen's layout.</summary>
    public float new_version_id;

    protected override void Start()
    {
        float old = Store.Load(SaveKeys.version_id_old);
        if (new_version_id > old)
        {
            Store.Save(SaveKeys.new_itemdata_flag, 1);
            Store.Save(SaveKeys.new_monsterdata_flag, 1);
            Store.Save(SaveKeys.new_characterdata_flag, 1);
            Store.Save(SaveKeys.version_id_old, new_version_id);
        }
    }
}
