namespace HeroGacha.Shell;

/// <summary>Holds the banner advertising unit; this offline build never requests a banner.</summary>
public sealed class AdBanner : GameController
{
    /// <summary>No advertising network is used: the unit names nothing.</summary>
    public const string OfflineUnit = "offline-no-ads";

    public string adUnitId = "";

    public void RequestBanner() => adUnitId = OfflineUnit;
}
