using System.Reflection;

namespace HeroGacha.Engine;

/// <summary>Delayed calls of controller methods by name.</summary>
internal sealed class Scheduler(World world)
{
    private readonly record struct Pending(Controller Owner, MethodInfo Method, double Due, long Seq);

    private readonly List<Pending> _pending = [];
    private long _seq;

    public void Add(Controller owner, MethodInfo method, float seconds) =>
        _pending.Add(new Pending(owner, method, world.Time.Now + Math.Max(0, seconds), _seq++));

    public void Cancel(Controller owner, string name) =>
        _pending.RemoveAll(p => p.Owner == owner && p.Method.Name == name);

    public void CancelAll(Controller owner) => _pending.RemoveAll(p => p.Owner == owner);

    public bool IsPending(Controller owner, string name) =>
        _pending.Exists(p => p.Owner == owner && p.Method.Name == name);

    /// <summary>Runs every call that is due, oldest due time first; calls added meanwhile wait for the next frame.</summary>
    public void RunDue()
    {
        double now = world.Time.Now + 1e-9;
        if (!_pending.Exists(p => p.Due <= now)) return;
        var due = _pending.Where(p => p.Due <= now).OrderBy(p => p.Due).ThenBy(p => p.Seq).ToList();
        if (due.Count == 0) return;
        _pending.RemoveAll(p => p.Due <= now);
        foreach (var p in due)
        {
            if (p.Owner.Removed) continue;
            world.Run(p.Owner, p.Method.Name, () => p.Method.Invoke(p.Owner, null));
        }
    }
}
