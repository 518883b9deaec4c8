namespace HeroGacha.Gacha;

/// <summary>Keeps the gacha's weight tables in the save: rewritten every frame of its screen.</summary>
public sealed class GachatableDirecter : GameController
{
    /// <summary>Set by the title screen: write the tables as soon as it starts, before any frame runs.</summary>
    public bool writeAtStart;

    protected override void Start()
    {
        if (writeAtStart) GachaTables.WriteAll(Store);
    }

    protected override void Update() => GachaTables.WriteAll(Store);
}
