using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace HeroGacha.Engine;

/// <summary>Delayed calls of controller methods by name.</summary>
internal sealed class Scheduler(World world)
{
    private readonly record struct Pending(Controller Owner, MethodInfo Method, double Due, long Seq);

    private readonly List<Pending> _pending = [];
    private long _seq;

    /// <summary>Calls the owner's parameterless method of that name after the given seconds.</summary>
    public void Add(Controller owner, string methodName, float seconds)
    {
        var method = FindMethod(owner.GetType(), methodName) ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        _pending.Add(new Pending(owner, method, world.Time.Now + Math.Max(0, seconds), _seq++));
    }

    // every member of a component is kept in a trimmed build (see Component)
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? x = t; x is not null && x != typeof(Controller); x = x.BaseType)
        {
            var m = x.GetMethod(name, flags, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }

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
