namespace Tetherstrike.Game;

/// <summary>
/// Hangs the seven reactions below an enemy hub, each controller on its own child (switched off until the
/// hub reports its state) with its states beside it, and the "Dummy" the leap and the escape carry the body by.
/// </summary>
public static class EnemyReactions
{
    public const string k_HurtName = "Hurt";
    public const string k_PulledName = "Pulled";
    public const string k_FallingName = "Falling";
    public const string k_JumpingName = "Jumping";
    public const string k_EscapeName = "Escape";
    public const string k_CounterAttackName = "Counter Attack";
    public const string k_DeadName = "Dead";

    /// <summary>Builds the reactions under <paramref name="i_Root"/>, the hub's object.</summary>
    public static void Build(Transform i_Root)
    {
        var dummy = new GameObject(Jumping_InitialState.k_DummyName);
        dummy.Transform.SetParent(i_Root, false);

        reaction<HurtBehaviour>(i_Root, k_HurtName).AddComponent<Hurt_InitialState>();
        var pulled = reaction<PulledBehaviour>(i_Root, k_PulledName);
        pulled.AddComponent<Pulled_InitialState>();
        pulled.AddComponent<Pulled_TaggedState>();
        reaction<FallingBehaviour>(i_Root, k_FallingName).AddComponent<Falling_InitialState>();
        reaction<JumpingBehaviour>(i_Root, k_JumpingName).AddComponent<Jumping_InitialState>();
        var escape = reaction<Escape_Behaviour>(i_Root, k_EscapeName);
        escape.AddComponent<Escape_InitialState>();
        escape.AddComponent<Escape_FinalState>();
        reaction<CounterAttackBehaviour>(i_Root, k_CounterAttackName).AddComponent<CA_InitialState>();
        reaction<DeadBehaviour>(i_Root, k_DeadName).AddComponent<Dead_InitialState>();
    }

    private static GameObject reaction<T>(Transform i_Root, string i_Name)
        where T : StateController, new()
    {
        var go = new GameObject(i_Name);
        go.SetActive(false);
        go.Transform.SetParent(i_Root, false);
        go.AddComponent<T>();
        return go;
    }
}
