/*
 * Adds an entry marked with Id to the shared Log on start, update and ping, so tests can compare
 * the order of calls; OnUpdate runs after the update's entry is written.
 */
using HeroGacha.Engine;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>A controller that writes what happens to it into a shared log.</summary>
internal sealed class Probe : Controller
{
    public List<string> Log = null!;
    public string Id = "";
    public Action<Probe>? OnUpdate;

    /// <summary>
    /// Log may not be assigned yet at this point, and then nothing is written.
    /// </summary>
    protected override void Awake() => Log?.Add("awake");

    protected override void Start()
    {
        Log.Add(Id + ".start");
    }

    protected override void Update()
    {
        Log.Add(Id + ".update");
        OnUpdate?.Invoke(this);
    }

    public void Ping() => Log.Add(Id + ".ping@" + World.Time.FrameCount);

    public void Boom() => throw new InvalidOperationException("boom");
}
