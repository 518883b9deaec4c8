namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // the battle's own catalogue part brings this key; this copy goes when it does
    public static readonly SaveKey<int> result = new("result");
}
