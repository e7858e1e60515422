namespace Tetherstrike.Engine;

/// <summary>
/// Orders a component's wake, enable and per-frame callbacks against other types (ascending).
/// Deliberately not inherited: a subclass without the attribute runs at 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int executionOrder) => ExecutionOrder = executionOrder;

    public int ExecutionOrder { get; }
}
