/*
 * Builds small worlds for engine tests, with a fixed random seed so that each run draws the same
 * values.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Headless;

namespace HeroGacha.Tests.EngineLayer;

internal static class Worlds
{
    /// <summary>A world with the given scenes, already on the first one.</summary>
    public static (World World, HeadlessHost Host) With(params (string Name, Action<World> Layout)[] scenes)
    {
        var w = new World(new SeededRandom(7));
        foreach (var (name, layout) in scenes) w.RegisterScene(name, layout);
        var host = new HeadlessHost(w);
        // Without any scene nothing is loaded, so the world is on a scene only if at least one was
        // given.
        if (scenes.Length > 0) w.LoadSceneNow(scenes[0].Name);
        return (w, host);
    }

    public static Probe AddProbe(World w, List<string> log, string id, GameObject? parent = null)
    {
        var o = w.CreateObject(id, parent);
        var p = o.AddComponent<Probe>();
        p.Log = log;
        p.Id = id;
        return p;
    }
}
