/*
 * Offers one receiver method for each kind of event argument, and each call that succeeds appends
 * a line to Calls, so a test can compare the list.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

/// <summary>Receives animation events by name and records what it got.</summary>
internal sealed class EventRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Only Plain writes the label, which tells several recorders apart.
    /// </summary>
    public string Label { get; set; } = "r";

    public void Plain() => Calls.Add($"{Label} plain");

    public void Mark(string text) => Calls.Add(text);

    public void WithInt(int value) => Calls.Add($"int {value}");

    public void WithFloat(float value) => Calls.Add($"float {value}");

    public void WithObject(GameObject? value) => Calls.Add($"object {value?.Name ?? "none"}");

    public void WithEvent(AnimationEvent e) => Calls.Add($"event {e.FunctionName} {e.NormalizedTime}");

    /// <summary>
    /// Throws before recording, so Calls shows no trace of it.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("receiver failed");

    private void Hidden() => Calls.Add("hidden");
}
