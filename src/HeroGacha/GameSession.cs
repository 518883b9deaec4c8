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
/// </summary>
public sealed class GameSession
{
    public const float FlushInterval = 2f;

    private float _sinceFlush;

    public GameSession(SaveStore store, IRandomRange random, IAudioBackend? audio = null)
    {
        Store = store;
        World = new World(random, audio);
        World.SetService(store);
        GameArt.Register(World.Assets);
        GameSound.Register(World.Assets);
        GameScreens.Register(World);
        World.SceneChanging += (_, _) => FlushNow();
        World.FrameEnded += OnFrameEnded;
    }

    public World World { get; }
    public SaveStore Store { get; }

    /// <summary>Opens the title screen.</summary>
    public void Start() => World.LoadSceneNow(SceneNames.Top);

    /// <summary>Writes everything unsaved; call when the program closes. False when the disk refused.</summary>
    public bool Shutdown() => FlushNow();

    private void OnFrameEnded()
    {
        _sinceFlush += World.Time.DeltaTime;
        if (_sinceFlush >= FlushInterval) FlushNow();
    }

    /// <summary>A flush could not write (disk full, folder gone…); what was not written stays pending and is tried again.</summary>
    public event Action<Exception>? SaveFailed;

    /// <summary>Writes everything unsaved now; false when the disk refused (reported through <see cref="SaveFailed"/>).</summary>
    public bool FlushNow()
    {
        _sinceFlush = 0;
        try
        {
            Store.Flush();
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
