/*
 * Appends a line to a journal at each enter, update and exit, so tests can compare the callback
 * order as plain text; copies given the same list write to the same journal.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

/// <summary>Journals its state callbacks as "label.Enter" and so on.</summary>
internal sealed class StateCounter : StateMachineBehaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "s";

    public Animator? Owner { get; private set; }

    public int Enters { get; private set; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Owner ??= animator;
        Enters++;
        Journal.Add($"{Label}.Enter");
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add($"{Label}.Update");

    /// <summary>
    /// Label has to match the state's name, or the exit entry gains a suffix that fails an exact
    /// comparison.
    /// </summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Journal.Add($"{Label}.Exit{(stateInfo.IsName(Label) ? string.Empty : " (wrong state)")}");
}
