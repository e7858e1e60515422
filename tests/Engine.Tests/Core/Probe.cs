using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>Where new probes record; set by a test before it creates them.</summary>
    public static List<string> Shared { get; set; } = new();

    public List<string> Journal { get; set; } = Shared;

    public string Label { get; set; } = "p";

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

[ExecutionOrder(-50)]
internal sealed class EarlyProbe : Probe
{
}

[ExecutionOrder(100)]
internal sealed class LateProbe : Probe
{
}

/// <summary>Inherits from an ordered type but, without its own attribute, runs at 0.</summary>
internal sealed class DerivedFromLate : Probe
{
}
