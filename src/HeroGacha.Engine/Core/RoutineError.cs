namespace HeroGacha.Engine;

/// <summary>A routine that threw: which controller, which routine, what went wrong.</summary>
public sealed record RoutineError(Controller Controller, string Routine, Exception Exception)
{
    public override string ToString() =>
        $"{Controller.GetType().Name}.{Routine} on '{Controller.GameObject.Path}': {Exception.GetType().Name}: {Exception.Message}";
}
