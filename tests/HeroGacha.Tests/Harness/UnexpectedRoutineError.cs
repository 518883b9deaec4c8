using HeroGacha.Engine;

namespace HeroGacha.Tests.Harness;

/// <summary>A routine threw and the test did not say it expects that: the test fails with the routine's own exception inside.</summary>
public sealed class UnexpectedRoutineError(RoutineError error)
    : Exception($"A routine threw and the test does not expect it: {error}", error.Exception)
{
    public RoutineError Error { get; } = error;
}
