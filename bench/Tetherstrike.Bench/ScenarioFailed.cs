namespace Tetherstrike.Bench;

/// <summary>Thrown by <see cref="Measure.Fail"/>; the runner reports it and exits with 1.</summary>
internal sealed class ScenarioFailed(string i_Why) : Exception(i_Why);
