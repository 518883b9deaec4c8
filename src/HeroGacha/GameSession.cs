using HeroGacha.Art;
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Save;
using HeroGacha.Screens;
using HeroGacha.Sound;

namespace HeroGacha;

/// <summary>
/// One run of the game over a save store: the world with every screen registered and the store kept durable
/// (flushed before every scene change, every <see cref="FlushInterval"/> seconds while playing, and at shutdown).
/// A scene change and the shutdown wait until their flush is on disk; the flushes in between are written behind
/// the game's back by the store's writer thread.
/// </summary>
public sealed class GameSession
{
    public const float FlushInterval = 2f;

    /// <summary>Seconds of play between two backups of the save folder.</summary>
    public const float BackupInterval = 600f;

    private float _sinceFlush;
    private float _sinceBackup;

    public GameSession(SaveStore store, IRandomRange random, IAudioBackend? audio = null)
    {
        Store = store;
        World = new World(random, audio);
        World.SetService(store);
        GameArt.Register(World.Assets);
        GameSound.Register(World.Assets);
        GameScreens.Register(World);
        VolumeSettings.Apply(store, World.AudioLevels);
        World.SetService(new CuePlayer(World, store));
        World.SceneChanging += (_, _) => FlushNow();
        World.FrameEnded += OnFrameEnded;
        World.CopyForPreview = CopyForPreview;
    }

    // an off-screen copy's random is its own, so a preview never takes a draw from the game's
    private const ulong _previewSeed = 0x9E_5CE7E;

    // the game over an in-memory copy of the store, silent, with a random of its own
    private World CopyForPreview() => new GameSession(Store.CopyInMemory(), new SeededRandom(_previewSeed), new SilentAudioBackend()).World;

    public World World { get; }
    public SaveStore Store { get; }

    /// <summary>Where the folder's last good states are kept every <see cref="BackupInterval"/> seconds of play; none when null.</summary>
    public SaveBackups? Backups { get; set; }

    /// <summary>Opens the title screen.</summary>
    public void Start() => World.LoadSceneNow(SceneNames.Top);

    /// <summary>Writes everything unsaved and keeps the result as a backup; call when the program closes. False when the disk refused.</summary>
    public bool Shutdown()
    {
        if (!FlushNow()) return false;
        if (Backups is not null) BackUp();
        return true;
    }

    private void OnFrameEnded()
    {
        _sinceFlush += World.Time.DeltaTime;
        _sinceBackup += World.Time.DeltaTime;
        if (_sinceBackup >= BackupInterval && Backups is not null)
        {
            // only what was just written in full is a good state to keep
            if (FlushNow()) BackUp();
        }
        else if (_sinceFlush >= FlushInterval)
        {
            Flush(wait: false);
        }
        else if (Store.HasWriteFailure)
        {
            // said as soon as the writer meets it; tried again at the next flush
            Report(Store.ThrowWriteFailure);
        }
    }

    private void BackUp()
    {
        _sinceBackup = 0;
        try
        {
            Backups!.Make();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("herogacha: could not back up the save folder (will try again later): " + e.Message);
        }
    }

    /// <summary>A flush could not write (disk full, folder gone…); what was not written stays pending and is tried again.</summary>
    public event Action<Exception>? SaveFailed;

    /// <summary>Writes everything unsaved now and waits for it; false when the disk refused (reported through <see cref="SaveFailed"/>).</summary>
    public bool FlushNow() => Flush(wait: true);

    // without waiting, false means an earlier background write was refused; its files are queued again
    private bool Flush(bool wait)
    {
        _sinceFlush = 0;
        return Report(wait ? Store.Flush : Store.FlushInBackground);
    }

    private bool Report(Action storeCall)
    {
        try
        {
            storeCall();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (SaveFailed is null) Console.Error.WriteLine("herogacha: could not save: " + e.Message);
            else SaveFailed(e);
            return false;
        }
    }
}
